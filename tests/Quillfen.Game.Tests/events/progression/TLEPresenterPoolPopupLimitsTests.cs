/*
 * Queues a popup presenter into the pool, runs the pool and checks when the popup opens and when
 * it leaves. PoolPopupRun owns the world, the event state and the clock, while the test owns the
 * presenter asset and changes its limits directly. Count and last showing time live on the
 * presenter's instance and are saved with the event. Time moves through Wait, so a showing can be
 * compared with UtcNow afterwards.
 */
using Quillfen.Engine.Assets;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>A pool popup's show limit and interval between showings, and its saved count and time, on a fixed clock.</summary>
public sealed class TLEPresenterPoolPopupLimitsTests : IDisposable
{
    private static readonly TimeSpan s_hour = TimeSpan.FromHours(1);

    private readonly TLEPresenterPoolPopup _tip = DataAsset.Create<TLEPresenterPoolPopup>("Tip");
    private readonly PoolPopupRun _run;

    public TLEPresenterPoolPopupLimitsTests()
    {
        _tip.PresentationsLimit = 2;
        _tip.PresentationInterval = s_hour;
        _run = new PoolPopupRun(_tip);
        // The popup reference comes from the run, and the run needs the asset first, so this
        // assignment has to be last.
        _tip.Popup = _run.Popup;
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up on each use instead of being kept, so that after a Restart the asserts read the
    /// instance the run holds then.
    /// </summary>
    private TLEPresenterPoolPopup.TLEPresenterPoolPopupBaseInstance Tip => _run.InstanceOf(_tip);

    private bool IsPooled => _run.Pool.Presenters.Contains(Tip);

    [Fact]
    public void Limit_two_an_hour_apart_shows_twice_then_leaves_the_pool_and_a_new_queueing_shows_nothing()
    {
        _run.Queue(_tip);
        Assert.True(IsPooled);

        var first = TimeSystem.UtcNow;
        Assert.True(_run.PresentPool());
        Assert.Equal(1, Tip.PresentationsCount);
        Assert.Equal(first, Tip.PreviousPresentationTime);
        Assert.True(IsPooled);

        // 59 minutes is inside the hour and is refused. The 2 minutes added below make 61, which
        // is past it.
        _run.Wait(TimeSpan.FromMinutes(59));
        Assert.False(_run.PresentPool());
        Assert.Equal(1, Tip.PresentationsCount);

        _run.Wait(TimeSpan.FromMinutes(2));
        Assert.True(_run.PresentPool());
        Assert.Equal(2, Tip.PresentationsCount);
        Assert.Equal(TimeSystem.UtcNow, Tip.PreviousPresentationTime);
        // The second showing uses up the limit of 2 and takes the popup out of the pool at once,
        // without waiting for another pass.
        Assert.False(IsPooled);

        // Three days rule out the interval as the reason for the refusal, leaving the spent limit.
        _run.Queue(_tip);
        _run.Wait(TimeSpan.FromDays(3));
        Assert.False(IsPooled);
        Assert.False(_run.PresentPool());
        Assert.Equal(2, Tip.PresentationsCount);
    }

    // Each attempt queues the popup again, waits more than the interval and runs the pool.
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(-1, 4, true)]
    public void Over_four_attempts_the_limit_caps_the_showings_and_a_negative_one_never_does(int limit, int shown, bool pooledAfter)
    {
        _tip.PresentationsLimit = limit;
        var opened = 0;
        for (var attempt = 0; attempt < 4; attempt++)
        {
            _run.Queue(_tip);
            opened += _run.PresentPool() ? 1 : 0;
            // The extra second matters because a wait of exactly the interval is still refused.
            // Here the limit is the one thing that can stop a showing: 2 gives two of four, 0
            // gives none, and -1 gives all four and stays pooled.
            _run.Wait(s_hour + TimeSpan.FromSeconds(1));
        }

        Assert.Equal(shown, opened);
        Assert.Equal(shown, Tip.PresentationsCount);
        Assert.Equal(pooledAfter, IsPooled);
    }

    [Theory]
    [InlineData(24 * 60 * 60, false)]
    [InlineData((24 * 60 * 60) + 1, true)]
    public void A_day_apart_is_refused_exactly_at_the_day_and_allowed_after_it(int secondsLater, bool allowed)
    {
        _tip.PresentationInterval = TimeSpan.FromDays(1);
        _run.Queue(_tip);
        Assert.True(_run.PresentPool());

        // 86400 seconds equals the one-day interval and is refused, while 86401 is allowed, so the
        // comparison is strict.
        _run.Wait(TimeSpan.FromSeconds(secondsLater));

        // CanPresent is read before the pool runs, because a showing would move the time and count
        // it depends on.
        Assert.Equal(allowed, ((ITLEPoolPresenterInstance)Tip).CanPresent);
        Assert.Equal(allowed, _run.PresentPool());
    }

    [Fact]
    public void A_state_that_finishes_takes_its_pooled_popup_out_unshown()
    {
        _run.Queue(_tip);
        Assert.True(IsPooled);

        // Closing the entry and opening the exit lets the active state finish during the steps
        // that follow, and its end must clear the pool without counting a showing.
        _run.State.Switch().CanEnter = false;
        _run.State.Switch().CanExit = true;
        _run.World.Step();
        _run.World.Step();

        Assert.NotEqual(StateStatus.Active, _run.State.Status);
        Assert.False(IsPooled);
        Assert.Equal(0, Tip.PresentationsCount);
    }

    [Fact]
    public void The_count_and_time_carry_over_to_the_events_next_run_and_across_a_restart()
    {
        _run.Queue(_tip);
        Assert.True(_run.PresentPool());
        var shownAt = TimeSystem.UtcNow;

        _run.Restart();
        Assert.True(IsPooled);
        Assert.Equal(1, Tip.PresentationsCount);
        Assert.Equal(shownAt, Tip.PreviousPresentationTime);
        Assert.Equal(DateTimeKind.Utc, Tip.PreviousPresentationTime.Kind);
        // The restored time still holds back the popup: no time has been waited since the first
        // showing, so the hour has not passed.
        Assert.False(_run.PresentPool());

        // The next run of the event starts from the saved count of 1, so one more showing reaches
        // the limit of 2.
        _run.Cycle();
        _run.Wait(s_hour + TimeSpan.FromSeconds(1));
        _run.Queue(_tip);
        Assert.True(_run.PresentPool());
        Assert.Equal(2, Tip.PresentationsCount);

        _run.Restart();
        Assert.False(IsPooled);
        Assert.Equal(2, Tip.PresentationsCount);
        _run.Cycle();
        _run.Queue(_tip);
        // Two days are well past the interval, so the refusal comes from the count carried through
        // the restart and the new run.
        _run.Wait(TimeSpan.FromDays(2));
        Assert.False(_run.PresentPool());
    }

    [Fact]
    public void The_save_holds_the_pool_by_name_and_the_count_and_time_under_the_events_presenter_id()
    {
        _run.Queue(_tip);
        Assert.True(_run.PresentPool());
        // The shutdown has to come before the file is read, so that the save on disk includes the
        // showing.
        _run.World.Shutdown();

        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_run.World.SaveFile));
        var root = document.RootElement;
        var pool = root.GetProperty(TLEPoolPresentationSystem.SaveId).GetProperty(TLEPoolPresentationSystem.PoolPresentersKey);
        Assert.Contains("Tip", pool.EnumerateArray().Select(e => e.ToString()));
        var record = root.GetProperty("Spring_PresenterSet_Tip");
        Assert.Equal(1, record.GetProperty("PresentationsCount").GetInt32());
        Assert.True(record.TryGetProperty("PresentationTime", out _));
        Assert.Empty(_run.World.Errors);
    }

    [Fact]
    public void A_popup_never_shown_saves_its_first_time_without_an_error()
    {
        _run.World.Save();
        Assert.Empty(_run.World.Errors);

        _run.Restart();

        Assert.Empty(_run.World.Errors);
        Assert.Equal(0, Tip.PresentationsCount);
        // The time of a popup that was not shown must come back from the save as UTC too, like a
        // real showing time.
        Assert.Equal(DateTimeKind.Utc, Tip.PreviousPresentationTime.Kind);
    }

    [Fact]
    public void A_popup_already_open_is_counted_with_its_time_but_not_shown_again_nor_reported()
    {
        _run.Popups.Show(_run.Popup, null, null);
        // Opening takes several frames, so the world steps until the popup is shown, with 30 steps
        // as the bound.
        for (var i = 0; i < 30 && _run.Popups.GetPopup(_run.Popup) is not { IsShown: true }; i++)
        {
            _run.World.Step();
        }

        var shows = 0;
        // Subscribed after the popup is already open, so the counter sees just the showings that
        // the pool causes.
        _run.Popups.PopupShowing += _ => shows++;
        _run.Queue(_tip);
        _run.RunToEnd(_run.Pool.Present());

        Assert.Equal(1, Tip.PresentationsCount);
        Assert.Equal(TimeSystem.UtcNow, Tip.PreviousPresentationTime);
        Assert.Equal(0, shows);
        Assert.Equal(0, _run.Sent(PoolPopupRun.PopupOpened));
        Assert.True(_run.Popups.GetPopup(_run.Popup)!.IsShown);
    }

    [Theory]
    [InlineData(true, "run", 1)]
    [InlineData(false, "run", 0)]
    [InlineData(true, "", 0)]
    public void The_opening_is_reported_only_when_the_asset_asks_and_the_state_has_an_analytics_id(bool asks, string analyticsId, int sent)
    {
        _tip.IsNeedForAnalytics = asks;
        // Both conditions are needed: with the asset asking but an empty analytics id, the popup
        // opens and nothing is sent.
        _run.RunState.AnalyticsId = analyticsId;
        _run.Queue(_tip);

        Assert.True(_run.PresentPool());

        Assert.Equal(sent, _run.Sent(PoolPopupRun.PopupOpened));
    }
}
