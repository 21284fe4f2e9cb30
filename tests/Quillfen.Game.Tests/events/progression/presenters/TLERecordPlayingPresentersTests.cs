/*
 * Plays progression records on an event popup and checks which packs are given, which widget calls
 * are made and what stays locked meanwhile. Open builds a progression and an EventPopupRun over a
 * temporary folder, Push queues a score change as a record, and Present or run.Start runs a
 * presenter's routine. The popup's test widget writes its calls into run.Calls, so tests compare
 * that list with the gives counted per pack and the records left in the queue. Each test calls
 * Open first, since the run holds the popups, locks and saved state.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Events.Screens;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Progression.Presenters;

/// <summary>
/// The presenters that play every record on the event popup's widget: through the rewards popup, through the widget's
/// reward view alone, and the own loop that holds the state open and never gives.
/// </summary>
public sealed class TLERecordPlayingPresentersTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-record-presenters-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly ProductPack _p1 = ProductPack.Create("P1");
    private readonly ProductPack _p2 = ProductPack.Create("P2");
    private EventPopupRun? _run;

    public void Dispose()
    {
        // The run goes first so that it has finished with the folder before the folder is deleted;
        // a test that never opened a run has none to dispose.
        _run?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private EventPopupRun Open(ProgressionType type = ProgressionType.SingleCannotComplete, bool withoutWidget = false)
    {
        // Pack P1 sits at score 10 and P2 at 20. A record 5>12 therefore passes only P1, 12>25
        // passes only P2, and records up to 8 pass neither.
        var progression = TLEProgression.Create(
            "Score",
            [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), [new(0), new(10, _p1), new(20, _p2), new(30)])],
            type);
        _run = new EventPopupRun(_folder, _device, progression, withInputLocks: true) { WithoutWidget = withoutWidget };
        return _run;
    }

    private static T Presenter<T>()
        where T : TLEProgressionBasePresenter, new()
    {
        var presenter = DataAsset.Create<T>(typeof(T).Name);
        presenter.Popup = EventPopupRun.EventPopup;
        // Only this presenter type needs a second popup to offer the rewards in; the others have
        // just the event popup.
        if (presenter is TLEPresenterProgressionRewardsPopup rewards)
        {
            rewards.RewardsPopup = EventPopupRun.RewardsPopup;
        }

        return presenter;
    }

    /// <summary>
    /// Attribute data can carry a Type but not a type argument, so the generic Presenter is closed
    /// by reflection. The lookup needs Presenter to stay private, static and without overloads.
    /// </summary>
    private static TLEProgressionBasePresenter PresenterOf(Type type) =>
        (TLEProgressionBasePresenter)typeof(TLERecordPlayingPresentersTests).GetMethod(nameof(Presenter), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.MakeGenericMethod(type).Invoke(null, null)!;

    private static void Push(EventPopupRun run, int from, int to) => run.Run.Event.PushRecord(new TLEProgressionRecord(run.Run.Event, from, to, 0, 0));

    private static void Present(EventPopupRun run, TLEProgressionPresenter presenter, int maxFrames = 300)
    {
        // Fails the test if the routine has not ended within maxFrames, so a presenter that hangs
        // is reported with the calls made so far.
        var routine = run.Start(run.Instance(presenter));
        run.StepUntil(() => routine.IsDone, maxFrames);
    }

    [Theory]
    [InlineData(ProgressionType.SingleCannotComplete, 1, new[] { "Disconnect P1", "Fly P1" }, new string[0])]
    [InlineData(ProgressionType.Looped, 2, new[] { "Disconnect P1", "Fly P1" }, new[] { "Disconnect P1", "Fly P1" })]
    public void The_rewards_popup_variant_offers_a_received_pack_again_only_in_a_looped_progression(ProgressionType type, int gives, string[] firstFlight, string[] replayFlight)
    {
        var run = Open(type);
        var presenter = Presenter<TLEPresenterProgressionRewardsPopup>();
        var given = run.CountGives(_p1);
        Push(run, 5, 12);
        var routine = run.Start(run.Instance(presenter));
        run.TakeRewards();
        run.StepUntil(() => routine.IsDone);
        Assert.Equal(firstFlight, run.Calls.Where(c => c.StartsWith("Disconnect", StringComparison.Ordinal) || c.StartsWith("Fly", StringComparison.Ordinal)));
        Assert.True(run.Run.Progression.IsRewardReceived(_p1));

        // The first round's calls are cleared so that the replay's list shows only what the second
        // record caused.
        run.Calls.Clear();
        Push(run, 5, 12);
        routine = run.Start(run.Instance(presenter));
        // In the single progression P1 is already received and no rewards popup comes up, so
        // TakeRewards would wait until its frame limit and fail.
        if (type == ProgressionType.Looped)
        {
            run.TakeRewards();
        }

        run.StepUntil(() => routine.IsDone);

        // Gives and takes must agree: one of each for the single progression, two for the looped
        // one, where the same 5>12 record offers P1 again.
        Assert.Equal(gives, given());
        Assert.Equal(gives, run.RewardsTaken);
        Assert.Equal(replayFlight, run.Calls.Where(c => c.StartsWith("Disconnect", StringComparison.Ordinal) || c.StartsWith("Fly", StringComparison.Ordinal)));
        Assert.Empty(run.Run.Records());
        Assert.False(run.BackButton!.IsLocked);
    }

    [Fact]
    public void The_rewards_popup_variant_closed_without_its_claim_keeps_the_record_and_gives_nothing()
    {
        var run = Open();
        var given = run.CountGives(_p1);
        Push(run, 5, 12);
        var routine = run.Start(run.Instance(Presenter<TLEPresenterProgressionRewardsPopup>()));
        run.StepUntil(() => run.Popups.GetPopup(EventPopupRun.RewardsPopup) is { IsShown: true });
        // Hiding the popup directly skips the RewardsTakenCallback, which is the step that gives
        // the pack, so the record has to stay for another try.
        run.Popups.Hide(EventPopupRun.RewardsPopup, null);
        run.StepUntil(() => routine.IsDone);

        Assert.Equal(0, given());
        Assert.Single(run.Run.Records());
        Assert.Contains(run.Run.World.Errors, e => e.Contains("[TLEPresenterProgressionRewardsPopup]", StringComparison.Ordinal) && e.Contains("stays queued", StringComparison.Ordinal));
    }

    [Fact]
    public void A_kill_after_the_claim_and_a_restart_give_the_pack_once()
    {
        var run = Open();
        var presenter = Presenter<TLEPresenterProgressionRewardsPopup>();
        Push(run, 5, 12);
        // Saves the queued record before anything is given, so the restart has it to replay.
        run.Run.World.Save();
        run.Start(run.Instance(presenter));
        // Runs the give but leaves the popup up, which stops the presentation short of removing
        // the record.
        run.TakeWithoutClosing();

        // The give reached the disk, the record's removal did not.
        run.Run.World.Save();
        run.Run.Kill();
        Assert.Single(run.Run.Records());
        Assert.True(run.Run.Progression.IsRewardReceived(_p1));

        // Counting starts after the restart, so a give here would be a second one.
        var given = run.CountGives(_p1);
        var shown = 0;
        // The popup scene names its object Rewards, which tells this popup from the event popup
        // that may also show.
        run.Popups.PopupShowing += p => shown += p.SceneObject.Name == "Rewards" ? 1 : 0;
        Present(run, presenter);

        Assert.Equal(0, given());
        Assert.Equal(0, shown);
        Assert.Empty(run.Run.Records());
        Assert.Equal(1, run.Run.Progression.ReceivedRewardsAmount);
    }

    [Fact]
    public void The_unlock_variant_gives_after_the_reward_view_with_no_popup_and_a_replay_gives_nothing_twice()
    {
        var run = Open();
        var presenter = Presenter<TLEPresenterProgressionUnlockRewardAnimation>();
        var given = run.CountGives(_p1);
        var givenAfter = new List<string>();
        // Copies the widget calls as they stand at the moment of giving, so finding the flight in
        // the copy proves it was called before the give.
        run.Run.World.Packs.GetInstance(_p1)!.Given += (_, _) => givenAfter.AddRange(run.Calls);
        var lockedDuringFlight = false;
        // The watcher starts before the presentation so that it runs alongside every frame of it.
        run.Run.World.System.StartRoutine(Watch());
        Push(run, 5, 12);

        Present(run, presenter);

        Assert.Equal(1, given());
        Assert.Contains("Fly P1", givenAfter);
        Assert.DoesNotContain("Disconnect P1", run.Calls);
        Assert.True(lockedDuringFlight);
        Assert.Equal(0, run.RewardsTaken);
        Assert.False(run.Locks!.IsLocked);
        Assert.False(run.BackButton!.IsLocked);

        // The same score range again: P1 is already received, so the count stays at 1 while the
        // record still leaves the queue.
        Push(run, 5, 12);
        Present(run, presenter);
        Assert.Equal(1, given());
        Assert.Empty(run.Run.Records());

        System.Collections.IEnumerator Watch()
        {
            while (true)
            {
                // One frame with the flight begun and both the input and the back button locked is
                // enough to set the flag, and it then stays set.
                lockedDuringFlight |= run.Calls.Contains("Fly P1") && run.Locks!.IsLocked && run.BackButton!.IsLocked;
                yield return null;
            }
        }
    }

    /// <summary>
    /// The first presenter plays both records in one showing with a single Hide. The second shows
    /// and hides the widget for each record, and the reward flies only after the Hide.
    /// </summary>
    [Theory]
    [InlineData(typeof(TLEPresenterProgressionWithoutRewards), new[] { "ShowWithRecord 5>12", "PresentRecord 5>12", "PresentRecord 12>25", "Hide" })]
    [InlineData(typeof(TLEPresenterProgressionRankedSeasonalPopup), new[] { "ShowWithRecord 5>12", "PresentRecord 5>12", "GetRewardController P1", "Disconnect P1", "Hide", "Fly P1", "ShowWithRecord 12>25", "PresentRecord 12>25", "GetRewardController P2", "Disconnect P2", "Hide", "Fly P2" })]
    public void The_own_loop_dequeues_every_record_gives_nothing_and_holds_the_state_and_input_meanwhile(Type type, string[] calls)
    {
        var run = Open();
        var presenter = PresenterOf(type);
        var gives = run.CountGives(_p1);
        var gives2 = run.CountGives(_p2);
        Push(run, 5, 12);
        Push(run, 12, 25);
        // Starts true and is combined by and, so a single unlocked frame fails the test. The
        // playing count guards against passing because no frame was watched.
        var heldWhilePlaying = true;
        var playing = 0;
        var routine = run.Start(run.Instance(presenter));
        run.Run.World.System.StartRoutine(Watch());
        run.StepUntil(() => routine.IsDone);

        Assert.Equal(calls, run.Calls);
        Assert.True(playing > 0 && heldWhilePlaying);
        Assert.Equal(0, gives() + gives2());
        Assert.Equal(0, run.RewardsTaken);
        Assert.Empty(run.Run.Records());
        Assert.False(run.Locks!.IsLocked);
        Assert.False(run.BackButton!.IsLocked);
        Assert.False(run.Run.State.IsFinishLocked);
        Assert.True(run.Popup is null or { IsHidden: true });

        System.Collections.IEnumerator Watch()
        {
            while (!routine.IsDone)
            {
                // Frames before the first widget call are skipped, since the popup may still be
                // loading and the locks are checked only while something plays.
                if (run.Calls.Count > 0)
                {
                    playing++;
                    heldWhilePlaying &= run.Locks!.IsLocked && run.Run.State.IsFinishLocked;
                }

                yield return null;
            }
        }
    }

    [Fact]
    public void The_own_loop_started_over_an_open_popup_shows_with_the_first_record_only_and_without_records_ends_at_once()
    {
        var run = Open();
        var presenter = Presenter<TLEPresenterProgressionWithoutRewards>();
        // With hiding switched off, the expected calls hold no Hide and the popup is still shown
        // afterwards.
        presenter.ShouldHideMainPopup = false;
        run.Popups.Show(EventPopupRun.EventPopup, new TimeLimitedEvents.UI.Widgets.TLEProgressionRewardsPopupArgs(), null);
        run.StepUntil(() => run.Popup is { IsShown: true });
        // Drops the calls made by opening the popup by hand, leaving only the presenter's own.
        run.Calls.Clear();
        Push(run, 2, 5);
        Push(run, 5, 8);

        Present(run, presenter);
        Assert.Equal(["ShowWithRecord 2>5", "PresentRecord 2>5", "PresentRecord 5>8"], run.Calls);
        Assert.True(run.Popup is { IsShown: true });

        run.Calls.Clear();
        // The queue is empty by now, so this second start must touch neither the widget nor the
        // locks.
        var routine = run.Start(run.Instance(presenter));
        run.Step(2);
        Assert.True(routine.IsDone);
        Assert.Empty(run.Calls);
        Assert.False(run.Locks!.IsLocked);
        Assert.False(run.Run.State.IsFinishLocked);
    }

    [Theory]
    [InlineData(typeof(TLEPresenterProgressionWithoutRewards))]
    [InlineData(typeof(TLEPresenterProgressionRankedSeasonalPopup))]
    public void The_own_loop_meeting_a_popup_without_a_widget_logs_frees_the_input_and_ends(Type type)
    {
        var run = Open(withoutWidget: true);
        var presenter = PresenterOf(type);
        Push(run, 5, 12);

        Present(run, presenter, maxFrames: 60);

        // The record was never played, so it stays queued, while the input and the state must be
        // released even on this failing path.
        Assert.Single(run.Run.Records());
        Assert.Contains(run.Run.World.Errors, e => e.Contains("[" + type.Name + "]", StringComparison.Ordinal) && e.Contains("no progression widget", StringComparison.Ordinal));
        Assert.False(run.Locks!.IsLocked);
        Assert.False(run.Run.State.IsFinishLocked);
    }
}
