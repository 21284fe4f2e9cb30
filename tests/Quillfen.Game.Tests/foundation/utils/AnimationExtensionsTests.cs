/*
 * Checks the animator and timeline helpers, the former against a small two-layer controller built
 * in the constructor. Its base layer runs from Hidden through Opening to Shown and leaves Hidden
 * on the open trigger. Routines run on a host attached to the animator's object, and the tests
 * step the shared world by hand, so they decide in which frame a wait may end.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Utils;
using Quillfen.Game.Tests.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class AnimationExtensionsTests : IDisposable
{
    private readonly FlowWorld _world = new();
    private readonly RoutineHost _host;
    private readonly Animator _animator;

    public AnimationExtensionsTests()
    {
        var controller = new AnimatorController("dialog");
        controller.Parameters.Add(new AnimatorParameter("open", AnimatorParameterKind.Trigger));
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState("Hidden", 1f).To("Opening", null, new AnimatorCondition("open")),
            new AnimatorState("Opening", 0.5f).To("Shown", exitTime: 1f),
            new AnimatorState("Shown", 1f)));
        controller.Layers.Add(new AnimatorLayer("Glow", new AnimatorState("Pulse", 1f)));
        var obj = new SceneObject(_world.World, "dialog");
        _animator = obj.AddComponent<Animator>();
        _animator.Controller = controller;
        _host = obj.AddComponent<RoutineHost>();
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Base.Pulse fails on layer 1 because a full path must begin with the state's own layer, Glow.
    /// Pulse fails on layer 0 because just the requested layer is looked at.
    /// </summary>
    [Theory]
    [InlineData("Hidden", 0, true)]
    [InlineData("Base.Hidden", 0, true)]
    [InlineData("Opening", 0, false)]
    [InlineData("Pulse", 1, true)]
    [InlineData("Glow.Pulse", 1, true)]
    [InlineData("Base.Pulse", 1, false)]
    [InlineData("Pulse", 0, false)]
    public void IsInState_takes_the_short_name_or_the_full_path_of_the_layer_state(string name, int layer, bool expected)
    {
        Assert.Equal(expected, _animator.IsInState(name, layer));
    }

    [Fact]
    public void WaitState_ends_in_the_frame_the_animator_reaches_the_state()
    {
        // The animator is already in Hidden, so this routine has to finish inside StartRoutine,
        // with no step in between.
        var already = _host.StartRoutine(_animator.WaitState("Hidden"))!;
        var shown = _host.StartRoutine(_animator.WaitState("Base.Shown"))!;
        Assert.True(already.IsDone);

        _animator.SetTrigger("open");
        _world.Step(0.25);
        _world.Step(0.25);
        Assert.True(_animator.IsInState("Opening"));
        Assert.False(shown.IsDone);

        // The routine still waits after two steps of 0.25 and must be done after the third, the
        // same step in which the animator enters Shown, not one later.
        _world.Step(0.25);
        Assert.True(_animator.IsInState("Shown"));
        Assert.True(shown.IsDone);
    }

    [Fact]
    public void WaitStates_ends_on_any_listed_state_and_reads_names_added_while_it_waits()
    {
        var names = new List<string> { "Closing" };
        var routine = _host.StartRoutine(_animator.WaitStates(names))!;
        _animator.Play("Opening");
        _world.Step(0.1);
        Assert.False(routine.IsDone);

        // The list grows after the routine has started, so the helper must read it again while
        // waiting; a copy taken at the start would miss this name.
        names.Add("Base.Opening");
        _world.Step(0.1);

        Assert.True(routine.IsDone);
    }

    [Theory]
    [InlineData(2.0, 0.5, 0.25)]
    [InlineData(2.0, 2.0, 1.0)]
    [InlineData(0.0, 0.0, 1.0)]
    public void GetProgress_is_time_over_duration_and_a_timeline_without_length_is_played_through(double duration, double time, double expected)
    {
        var player = new SceneObject(_world.World, "cutscene").AddComponent<TimelinePlayer>();
        player.Duration = duration;
        player.Time = time;

        // 0.5 / 2 gives 0.25. With a zero duration the plain division 0 / 0 would be NaN, so the
        // expected 1 is a case of its own.
        Assert.Equal(expected, player.GetProgress(), 10);
    }
}
