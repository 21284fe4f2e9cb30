/*
 * Tests the presenters that show a booster as locked or unlocked and play the change between the
 * two. Initialize picks the first view from the booster and the pending notifications; Execute, or
 * UpdateView in the briefing, then plays the unlock. The notification leaves the pending list only
 * when the presentation has ended, which another listener can delay. The constructor loads a fresh
 * world for each test, as xUnit creates a new instance of the class every time.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Levels.Boosters;
using Quillfen.Match.Boosters;

namespace Quillfen.Game.Tests.Levels.Boosters;

/// <summary>A booster's locked and unlocked views, the unlock played once for a pending notification, and the level's start step it makes.</summary>
public sealed class BoosterUnlockPresentersTests : IDisposable
{
    private readonly BoosterPresentersWorld _world = new();
    private readonly ChipBooster _firework = ChipBooster.Create("Firework");

    public BoosterUnlockPresentersTests()
    {
        // Unlocked is the starting state for the tests here; the one about a booster that is still
        // locked sets it back before Initialize.
        _firework.IsLocked = false;
        _world.Load();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_unlocked_booster_with_nothing_pending_shows_only_its_unlocked_view_and_its_step_ends_at_once()
    {
        var presenter = Presenter<Match3BoosterUnlockPresenter>();
        presenter.Initialize(_firework);

        presenter.Execute();
        _world.Step();

        Assert.Empty(_world.Errors);
        Assert.NotNull(presenter.UnlockedView);
        Assert.Null(presenter.LockedView);
        // The timeline stays stopped, so the unlocked view is shown as it is and no unlock is
        // played.
        Assert.Equal(TimelinePlayState.Stopped, presenter.UnlockedView!.GetComponent<TimelinePlayer>()!.State);
        Assert.False(presenter.IsExecuting);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_pending_unlock_shows_the_locked_view_then_plays_both_timelines_and_marks_the_notification_presented_after_them()
    {
        // Added before Initialize, which therefore shows the locked view although the booster
        // itself is already unlocked.
        _world.Unlocks.Pending.Add(_firework);
        var presenter = Presenter<Match3BoosterUnlockPresenter>();
        presenter.Initialize(_firework);
        // Kept in a local because the presenter's property is null after the unlock, and the old
        // view still has to be checked.
        var locked = presenter.LockedView!;
        Assert.Null(presenter.UnlockedView);

        presenter.Execute();
        _world.Step();

        Assert.True(presenter.IsExecuting);
        Assert.Equal(TimelinePlayState.Playing, locked.GetComponent<TimelinePlayer>()!.State);
        Assert.Equal(TimelinePlayState.Playing, presenter.UnlockedView!.GetComponent<TimelinePlayer>()!.State);
        // Still pending while the timelines play, so a presentation cut short would not count as
        // seen.
        Assert.Contains(_firework, _world.Unlocks.Pending);

        _world.StepSeconds(BoosterPresentersWorld.UnlockSeconds);

        Assert.False(presenter.IsExecuting);
        // The old view may be destroyed or merely switched off; either way it is no longer
        // visible.
        Assert.True(EngineObject.IsAbsent(locked) || !locked.ActiveInHierarchy);
        Assert.Null(presenter.LockedView);
        Assert.DoesNotContain(_firework, _world.Unlocks.Pending);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Another_view_holding_the_presentation_s_end_keeps_the_notification_pending_until_it_lets_go()
    {
        _world.Unlocks.Pending.Add(_firework);
        Quillfen.Foundation.Flow.IDeferredInvocationHandle? held = null;
        // Lock is taken while the presentation is being announced, and the handle is kept so that
        // the test can decide when to let go.
        _world.System.NotificationPresenting += (_, _, handle) => held = handle.Lock();
        var presenter = Presenter<Match3BoosterUnlockPresenter>();
        presenter.Initialize(_firework);

        presenter.Execute();
        // Twice the timeline's length is 1 second, or 61 frames, so only the held lock can still
        // keep the step running.
        _world.StepSeconds(BoosterPresentersWorld.UnlockSeconds * 2);
        Assert.True(presenter.IsExecuting);
        Assert.Contains(_firework, _world.Unlocks.Pending);

        held!.Unlock();
        _world.Step();

        Assert.False(presenter.IsExecuting);
        Assert.DoesNotContain(_firework, _world.Unlocks.Pending);
    }

    [Fact]
    public void A_booster_announced_while_still_locked_ends_its_step_at_once_and_keeps_its_notification_for_the_unlock()
    {
        _firework.IsLocked = true;
        _world.Unlocks.Pending.Add(_firework);
        var presenter = Presenter<Match3BoosterUnlockPresenter>();
        presenter.Initialize(_firework);

        presenter.Execute();
        // Three frames give a wrongly started unlock time to create the unlocked view before the
        // checks.
        _world.Step(3);

        Assert.False(presenter.IsExecuting);
        Assert.NotNull(presenter.LockedView);
        Assert.Null(presenter.UnlockedView);
        Assert.Contains(_firework, _world.Unlocks.Pending);
    }

    [Fact]
    public void Playing_before_the_view_is_enabled_waits_for_it_and_an_inactive_presenter_does_not_start()
    {
        _world.Unlocks.Pending.Add(_firework);
        var presenter = Presenter<Match3BoosterUnlockPresenter>();
        presenter.Initialize(_firework);
        presenter.Enabled = false;

        presenter.Execute();
        _world.Step(3);
        // A disabled presenter on an active object keeps its step open and waits, whereas the
        // inactive object further down ends it at once.
        Assert.True(presenter.IsExecuting);
        Assert.Null(presenter.UnlockedView);

        presenter.Enabled = true;
        // Time is counted from the moment of enabling, so one timeline length is enough for the
        // unlock to finish.
        _world.StepSeconds(BoosterPresentersWorld.UnlockSeconds);
        Assert.False(presenter.IsExecuting);

        var hidden = Presenter<Match3BoosterUnlockPresenter>();
        // Deactivating the whole object differs from disabling the component: nothing would wake
        // it, so the step must not stay open and hold up the level's start.
        hidden.SceneObject.SetActive(false);
        hidden.Execute();
        Assert.False(hidden.IsExecuting);
    }

    [Fact]
    public void The_briefing_plays_the_unlock_when_its_popup_is_shown_and_disposing_lets_both_views_go()
    {
        _world.Unlocks.Pending.Add(_firework);
        var presenter = Presenter<ChipBoosterUnlockPresenter>();
        var loaded = 0;
        var unloaded = 0;
        // Both handlers are attached before Initialize, so a load raised there would be counted
        // too.
        presenter.UnlockViewLoaded += () => loaded++;
        presenter.UnlockViewUnloaded += () => unloaded++;
        presenter.Initialize(_firework);
        var locked = presenter.LockedView!;

        presenter.UpdateView();
        Assert.True(presenter.IsUnlockPlaying);
        var unlocked = presenter.UnlockedView!;
        // Disposed while the unlock is still playing, so both views exist and both have to go.
        presenter.Dispose();
        _world.Step();

        // One load and one unload in all, though the presenter held two views.
        Assert.Equal((1, 1), (loaded, unloaded));
        Assert.Null(presenter.UnlockedView);
        Assert.Null(presenter.LockedView);
        Assert.True(EngineObject.IsAbsent(locked) || !locked.ActiveInHierarchy);
        Assert.True(EngineObject.IsAbsent(unlocked) || !unlocked.ActiveInHierarchy);
        Assert.False(presenter.IsUnlockPlaying);
    }

    /// <summary>
    /// Prepares a presenter but leaves Initialize to the test, which can first set the pending
    /// items and the lock. The world must be loaded by then, as the container comes from it.
    /// </summary>
    private T Presenter<T>()
        where T : ChipBoosterUnlockPresenter, new()
    {
        var presenter = new SceneObject(typeof(T).Name).AddComponent<T>();
        presenter.NotificationType = _world.Unlocks;
        presenter.UnlockedViewTemplate = _world.ViewTemplate("Unlocked");
        presenter.LockedViewTemplate = _world.ViewTemplate("Locked");
        presenter.InjectDependencies(_world.Container);
        return presenter;
    }
}
