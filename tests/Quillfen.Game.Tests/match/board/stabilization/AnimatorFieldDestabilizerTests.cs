/*
 * Plays animator states that carry a destabilizing behaviour and watches both the component and
 * the field stabilization system it registers with. Entering such a state raises Counter and
 * leaving it lowers it; Destabilized is raised when the count leaves zero and Stabilized when it
 * returns there. The constructor builds the scene and subscribes two tallies, which the tests
 * compare together with the counter. Where a test leaves a state by Play, it steps the host before
 * checking the result.
 */
using Quillfen.Engine;
using Quillfen.Match.Board.Stabilization;

namespace Quillfen.Game.Tests.Match.Board.Stabilization;

/// <summary>An animated board object that keeps the board busy while its animator plays destabilizing states.</summary>
public sealed class AnimatorFieldDestabilizerTests : IDisposable
{
    private readonly StabilizationScene _scene;
    private Animator _animator = null!;
    private AnimatorFieldDestabilizer _destabilizer = null!;
    private int _destabilized;
    private int _stabilized;

    public AnimatorFieldDestabilizerTests()
    {
        _scene = new StabilizationScene(1, () =>
        {
            // Two layers let Fall and Flash play at the same time, which one layer could not do,
            // so the counter can reach 2.
            var controller = new AnimatorController("grid");
            controller.Layers.Add(new AnimatorLayer("Base", new AnimatorState("Idle", 1f), Destabilizing("Fall", "Idle")));
            controller.Layers.Add(new AnimatorLayer("Glow", new AnimatorState("Off", 1f), Destabilizing("Flash", "Off")));
            var animated = new SceneObject("GridAnimator");
            _animator = animated.AddComponent<Animator>();
            _animator.Controller = controller;
            _destabilizer = animated.AddComponent<AnimatorFieldDestabilizer>();
        }).Started();
        // Subscribed only after the scene has started, so the tallies cover just what a test does
        // itself.
        _destabilizer.Destabilized += () => _destabilized++;
        _destabilizer.Stabilized += () => _stabilized++;
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void It_registers_while_enabled()
    {
        Assert.Contains(_destabilizer, _scene.System.Destabilizers);

        _destabilizer.Enabled = false;
        Assert.DoesNotContain(_destabilizer, _scene.System.Destabilizers);

        _destabilizer.Enabled = true;
        Assert.Contains(_destabilizer, _scene.System.Destabilizers);
        Assert.Equal("transform id: " + _destabilizer.Transform.InstanceId, _destabilizer.GetDebugStateDescription());
    }

    [Fact]
    public void Two_destabilizing_states_must_both_be_left_before_the_board_settles()
    {
        _animator.Play("Fall");
        Assert.False(_scene.System.IsFieldStable);
        _animator.Play("Flash");
        // Two states are active but Destabilized was raised once: the second entry only takes the
        // counter from 1 to 2.
        Assert.Equal((2, 1, 0), (_destabilizer.Counter, _destabilized, _stabilized));

        _animator.Play("Idle");
        _scene.Host.Step();
        // Fall has been left, but Flash still holds the count above zero, so there must be no
        // Stabilized yet.
        Assert.False(_scene.System.IsFieldStable);
        Assert.Equal(0, _stabilized);

        // The glow plays out and goes back to its idle state by its exit time.
        _scene.Host.RunUntil(() => _scene.System.IsFieldStable, 90);
        Assert.Equal((0, 1, 1), (_destabilizer.Counter, _destabilized, _stabilized));
        Assert.Equal("Glow.Off", _animator.GetCurrentStateInfo(1).FullPath);
    }

    [Fact]
    public void A_reset_settles_at_once_and_the_leave_that_follows_cannot_make_the_board_busy_again()
    {
        // With the counter already at zero a reset changes nothing and raises no event.
        _destabilizer.ResetStabilizationCounter();
        Assert.Equal(0, _stabilized);

        _animator.Play("Fall");
        _destabilizer.ResetStabilizationCounter();
        Assert.Equal((0, 1, 1), (_destabilizer.Counter, _destabilized, _stabilized));

        // The reset has already cleared the count for Fall. Leaving that state now must not push
        // the counter off zero, which would make the board busy with nothing left to settle it.
        _animator.Play("Idle");
        _scene.Host.Step();
        Assert.True(_destabilizer.IsStable);
        Assert.True(_scene.System.IsFieldStable);
        Assert.Equal(1, _destabilized);
    }

    [Fact]
    public void Disposing_it_in_a_state_settles_it()
    {
        _animator.Play("Flash");
        // Flash is still playing, so disposal itself has to give up the count and raise Stabilized
        // once.
        _destabilizer.Dispose();
        _scene.Host.Step();

        Assert.True(_scene.System.IsFieldStable);
        Assert.Equal(1, _stabilized);
    }

    [Fact]
    public void An_animator_switched_off_in_a_destabilizing_state_does_not_keep_the_board_busy()
    {
        _animator.Play("Fall");
        _animator.Enabled = false;
        _scene.Host.Step();
        Assert.True(_scene.System.IsFieldStable);

        // The animator comes back still in Fall, so the board is busy again at once, without a
        // frame in between.
        _animator.Enabled = true;
        Assert.False(_scene.System.IsFieldStable);
    }

    private static AnimatorState Destabilizing(string name, string back)
    {
        // The state returns to the named one by its exit time, so a destabilizing state ends
        // without another Play.
        var state = new AnimatorState(name, 0.5f).To(back, exitTime: 1f);
        state.Behaviours.Add(new FieldDestabilizingAnimatorState());
        return state;
    }
}
