/*
 * Pushes progression records onto a running event that has an animated button on screen, then
 * steps frames and watches the drawn change, the shared input lock and the animator. The first
 * three tests go through the event's record queue, while the last hands a record straight to the
 * button's hub. A fresh world per test keeps locks and queued records apart.
 */
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.Tests.Events.Screens.Location;

public sealed class TLEDynamicButtonProgressionDelegateTests : IDisposable
{
    private readonly LocationButtonWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_rise_draws_its_change_and_holds_the_input_while_the_animation_plays_back_to_idle()
    {
        var tle = _world.Instance(_world.Events.Autumn);
        var made = _world.AddAnimatedButton(_world.Events.Autumn);
        tle.PushRecord(new TLEProgressionDynamicButtonsRecord(tle, 4, 10));
        _world.RunUntil(() => made.Button.IsLockingInput, 10);

        // The text is next minus previous, 10 - 4 = 6, and the object for the new value 10 is the
        // active one.
        Assert.Equal("+6", made.Delta.Text);
        Assert.True(made.Ten.ActiveSelf);
        Assert.False(made.Twenty.ActiveSelf);
        // The record leaves the queue while the animation still runs, so an empty queue does not
        // mean the input is free.
        Assert.Equal(0, tle.RecordsCount<TLEProgressionDynamicButtonsRecord>());
        Assert.True(_world.Locks.IsLocked);

        var frames = _world.RunUntil(() => !made.Button.IsLockingInput, 120);
        // The lower bound proves that the lock lasts through the animation and not just for a
        // frame or two.
        Assert.InRange(frames, 20, 120);
        Assert.False(_world.Locks.IsLocked);
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(10, 4)]
    public void A_change_that_does_not_rise_is_dropped_unshown(int previous, int next)
    {
        var tle = _world.Instance(_world.Events.Autumn);
        var made = _world.AddAnimatedButton(_world.Events.Autumn);
        tle.PushRecord(new TLEProgressionDynamicButtonsRecord(tle, previous, next));
        var locked = false;

        _world.RunUntil(() =>
        {
            // Sampled at each check, because a lock taken and released before the record goes
            // would not show afterwards.
            locked |= _world.Locks.IsLocked;
            return tle.RecordsCount<TLEProgressionDynamicButtonsRecord>() == 0;
        }, 10);
        _world.Step(5);

        Assert.False(locked);
        Assert.Equal(string.Empty, made.Delta.Text);
        Assert.Equal("Idle", made.Button.ProgressionAnimator!.GetCurrentStateInfo(0).ShortName);
    }

    [Fact]
    public void Disabling_the_button_mid_animation_lets_the_input_go_and_ends_the_presentation()
    {
        var tle = _world.Instance(_world.Events.Autumn);
        var made = _world.AddAnimatedButton(_world.Events.Autumn);
        tle.PushRecord(new TLEProgressionDynamicButtonsRecord(tle, 0, 20));
        _world.RunUntil(() => made.Button.IsLockingInput, 10);
        var finished = 0;
        _world.Progress.PresentationFinished += () => finished++;

        made.Button.Enabled = false;
        // No frame is stepped in between, so disabling itself must release the lock.
        Assert.False(_world.Locks.IsLocked);
        _world.RunUntil(() => finished > 0, 5);

        Assert.True(made.Twenty.ActiveSelf);
        Assert.False(made.Ten.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 5, "+5")]
    [InlineData(5, 5, "+0")]
    [InlineData(5, 2, "-3")]
    public void The_change_is_written_signed(int previous, int next, string expected)
    {
        var tle = _world.Instance(_world.Events.Autumn);
        var made = _world.AddAnimatedButton(_world.Events.Autumn);

        // Goes round the queue, which drops changes that do not rise, so zero and negative values
        // reach the text: 2 - 5 gives "-3".
        made.Button.Hub!.Initialize(new TLEProgressionDynamicButtonsRecord(tle, previous, next));

        Assert.Equal(expected, made.Delta.Text);
    }
}
