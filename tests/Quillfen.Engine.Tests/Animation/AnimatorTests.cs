/*
 * Checks the animator's state machine: default states, transitions by exit time and by condition,
 * Play lookups and the handling of unknown names. The constructor gives one animator a "Base"
 * layer with three linked states and a "Face" layer with two unlinked ones. Tests set parameters
 * or call Play, step the world in frames of 0.25 s and read the result through State or
 * GetCurrentStateInfo. Warnings are read from the world's log.
 */
using Quillfen.Engine.Animation;

namespace Quillfen.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly Animator _animator;

    public AnimatorTests()
    {
        var controller = new AnimatorController("hero");
        controller.Parameters.Add(new AnimatorParameter("go", AnimatorParameterKind.Trigger));
        controller.Parameters.Add(new AnimatorParameter("sad", AnimatorParameterKind.Bool));
        // No default is named here, so the layer starts in its first state, Idle. Sulk has no exit
        // time and is left only when "sad" turns false, while Walk leaves by exit time alone.
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState("Idle", 1f).To("Walk", null, new AnimatorCondition("go")).To("Sulk", null, new AnimatorCondition("sad")),
            new AnimatorState("Walk", 2f).To("Idle", exitTime: 1f),
            new AnimatorState("Sulk", 1f).To("Idle", null, new AnimatorCondition("sad", false))));
        // Naming the second state as default keeps the start state apart from the first one
        // listed.
        controller.Layers.Add(new AnimatorLayer("Face", new AnimatorState("Smile", 1f), new AnimatorState("Blink", 0.5f)) { DefaultState = "Blink" });
        _animator = _w.Spawn("hero").AddComponent<Animator>();
        _animator.Controller = controller;
    }

    public void Dispose() => _w.Dispose();

    private string State(int layer = 0) => _animator.GetCurrentStateInfo(layer).FullPath;

    [Fact]
    public void Each_layer_starts_in_its_default_state_known_by_short_name_and_full_path()
    {
        var face = _animator.GetCurrentStateInfo(1);

        Assert.Equal(2, _animator.LayerCount);
        Assert.Equal("Base.Idle", State());
        Assert.Equal(("Blink", "Face.Blink"), (face.ShortName, face.FullPath));
        Assert.True(face.IsName("Blink"));
        Assert.True(face.IsName("Face.Blink"));
        Assert.False(face.IsName("Base.Blink"));
        Assert.Throws<ArgumentOutOfRangeException>(() => _animator.GetCurrentStateInfo(2));
    }

    [Theory]
    [InlineData(1f, 1f, 8)]
    [InlineData(2f, 1f, 4)]
    [InlineData(1f, 0.5f, 16)]
    public void An_exit_time_transition_fires_when_the_state_has_played_that_far_on_scaled_time(float speed, float timeScale, int frames)
    {
        // Walk lasts 2 s, so at normal speed it needs 2 / 0.25 = 8 frames. Double speed halves
        // that to 4, and a time scale of 0.5 doubles it to 16.
        _animator.Speed = speed;
        _w.World.Time.TimeScale = timeScale;
        _animator.Play("Walk");

        // Stopping one frame short shows that the transition does not fire early: in the first
        // case 7 frames give 7 * 0.25 / 2 = 0.875 of the state.
        _w.Frames(frames - 1);
        Assert.Equal("Base.Walk", State());
        Assert.Equal((frames - 1) * 0.25f * speed * timeScale / 2f, _animator.GetCurrentStateInfo(0).NormalizedTime, 4);

        _w.Frame();
        Assert.Equal("Base.Idle", State());
        Assert.Equal(0f, _animator.GetCurrentStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires_and_a_bool_stays()
    {
        _animator.SetTrigger("go");
        _w.Frame();

        Assert.Equal("Base.Walk", State());
        Assert.False(_animator.GetBool("go"));

        // Back in Idle, a trigger that had not been used up would lead to Walk again instead of
        // Sulk.
        _animator.Play("Idle", 0);
        _animator.SetBool("sad", true);
        // Three frames rather than one, to show that Sulk is kept while "sad" stays true.
        _w.Frames(3);
        Assert.Equal("Base.Sulk", State());
        Assert.True(_animator.GetBool("sad"));

        _animator.SetBool("sad", false);
        _w.Frame();
        Assert.Equal("Base.Idle", State());
    }

    [Fact]
    public void Play_finds_the_state_by_short_name_or_full_path_on_the_first_layer_that_has_it()
    {
        _animator.Play("Face.Smile");
        Assert.Equal("Face.Smile", State(1));

        _animator.Play("Blink", -1, normalizedTime: 0.5f);
        Assert.Equal("Face.Blink", State(1));
        Assert.Equal(0.5f, _animator.GetCurrentStateInfo(1).NormalizedTime);

        // Walk exists on layer 0 but not on layer 1, so this leaves the layer alone and warns. The
        // unknown trigger below adds the second warning, whereas a layer index out of range
        // throws.
        _animator.Play("Walk", 1);
        _animator.SetTrigger("fly");
        Assert.Equal("Face.Blink", State(1));
        Assert.Equal(2, _w.Logs.Count(e => e.Type == LogType.Warning && e.Message.StartsWith("[Animator] hero has no")));
        Assert.Throws<ArgumentOutOfRangeException>(() => _animator.Play("Idle", 2));
    }

    // The transitions' conditions are checked every frame on every animator of a scene: the checks must not allocate.
    [Fact]
    public void Frames_that_check_the_transitions_conditions_allocate_nothing()
    {
        _animator.SetBool("sad", false);
        // Warm-up frames, so that allocations made on first use fall before the measurement.
        _w.Frames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _w.Frames(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Still being in Idle shows that the measured frames checked both of its conditions
        // without firing a transition.
        Assert.Equal("Base.Idle", State());
        Assert.Equal(0, allocated);
    }

    // Entries set their visibility parameter each time they show or hide; an animator without it must not stop them.
    [Fact]
    public void A_missing_parameter_is_set_silently_without_a_controller_and_told_once_with_one()
    {
        var bare = _w.Spawn("bare").AddComponent<Animator>();
        bare.SetBool("Visible", true);
        bare.SetBool("Visible", false);
        Assert.False(bare.GetBool("Visible"));
        Assert.DoesNotContain(_w.Logs, l => l.Type >= LogType.Warning);

        _animator.SetBool("Visible", true);
        _animator.SetBool("Visible", false);
        _animator.SetTrigger("Visible");
        _w.Frame();

        // Three calls, two for a bool and one for a trigger, share the missing name and still give
        // a single warning.
        Assert.Single(_w.Logs, l => l.Type >= LogType.Warning);
        Assert.False(_animator.GetBool("Visible"));
        Assert.Equal("Base.Idle", State());
    }
}
