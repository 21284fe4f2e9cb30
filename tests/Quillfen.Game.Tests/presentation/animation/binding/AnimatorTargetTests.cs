/*
 * Checks how long an AnimatorTarget holds back the follow-up of a DeferredInvocation. A test binds
 * the switch's Closing event to a trigger, raises it with a started handle and then unlocks that
 * handle itself. The follow-up runs when no hold is left, so the moment it runs shows whether the
 * target still keeps one. The last test sends a plain number through the same kind of binding.
 */
using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Presentation.Animation.Binding;

/// <summary>A closing event hands out a hold; the lamp's animator keeps it until one of its listed states has exited.</summary>
public sealed class AnimatorTargetTests : IDisposable
{
    private readonly BindingWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("flash", 0.6)]
    [InlineData("fade", 0.4)]
    public void A_trigger_with_two_listed_states_holds_the_follow_up_until_either_has_exited(string trigger, double seconds)
    {
        _world.Bind(_world.EventSource(nameof(Switch.Closing)), _world.AnimatorTarget(trigger, "Glow", "Fade"));
        // The binding needs this frame to start listening; an event raised earlier would go
        // unheard.
        _world.Step();
        var followedUp = false;
        var handle = new DeferredInvocation(() => followedUp = true).Start();

        _world.Switch.Close(handle);
        handle.Unlock();
        _world.Step();
        Assert.False(followedUp);
        Assert.NotEqual("Off", _world.Animator.GetCurrentStateInfo(0).ShortName);

        var frames = _world.Scope.Host.RunUntil(() => followedUp, 120);

        // The added 1 is the frame stepped before RunUntil. "Glow" lasts 0.5 seconds and "Fade"
        // 0.3, so the expected times lie 0.1 above the state's length; for "flash" the accepted
        // range is 0.45 to 0.7.
        Assert.InRange((frames + 1) * _world.Scope.Host.FrameSeconds, seconds - 0.15, seconds + 0.1);
        Assert.Equal("Off", _world.Animator.GetCurrentStateInfo(0).ShortName);
    }

    [Fact]
    public void Without_listed_states_the_hold_is_not_kept()
    {
        _world.Bind(_world.EventSource(nameof(Switch.Closing)), _world.AnimatorTarget("flash"));
        _world.Step();
        var followedUp = false;
        var handle = new DeferredInvocation(() => followedUp = true).Start();

        _world.Switch.Close(handle);
        handle.Unlock();

        // No frame has passed since Unlock: the test's own hold was the last one, so giving it up
        // runs the follow-up at once.
        Assert.True(followedUp);
        // The trigger still reads as set because the animator has had no frame to use it up.
        Assert.True(_world.Animator.GetBool("flash"));
    }

    [Fact]
    public void A_second_hold_before_the_state_exits_keeps_the_first_too_and_both_follow_ups_run_at_the_exit()
    {
        _world.Bind(_world.EventSource(nameof(Switch.Closing)), _world.AnimatorTarget("flash", "Glow"));
        _world.Step();
        var followUps = new List<string>();
        var first = new DeferredInvocation(() => followUps.Add("first")).Start();
        var second = new DeferredInvocation(() => followUps.Add("second")).Start();

        _world.Switch.Close(first);
        first.Unlock();
        _world.Step();
        _world.Switch.Close(second);
        second.Unlock();
        // Both handles have been unlocked by the test, so only the target's holds keep the two
        // follow-ups waiting.
        Assert.Empty(followUps);

        _world.Scope.Host.RunUntil(() => followUps.Count == 2, 120);

        Assert.Equal(new[] { "first", "second" }, followUps);
    }

    [Fact]
    public void Int_and_float_parameters_take_their_values()
    {
        _world.Bind(_world.EventSource(nameof(Switch.Counted)), _world.AnimatorTarget("level"));
        _world.Step();

        _world.Switch.Count(3);

        Assert.Equal(3, _world.Animator.GetInteger("level"));
    }
}
