/*
 * Plays the rewards presenter through the event popup and the rewards popup, and checks what is
 * given, which records stay and what the save holds. A test pushes score records, starts the
 * presenter's routine, claims, takes the rewards and steps until the routine is done. Run.Calls
 * lists what the event popup's widget was asked to do, in order. Kills restart the run from its
 * save, which shows whether a give is lost or repeated. Presenter options are set on the shared
 * asset before the routine starts.
 */
using System.Text.Json.Nodes;
using Quillfen.Engine;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Game.Tests.Events.Screens;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>
/// The rewards popup presenter over the event popup: the claim, the reward's flight, the give through the rewards
/// popup, the records it takes off, and its saved flag across kills.
/// </summary>
public sealed class TLEPresenterRewardsPopupTests : IDisposable
{
    private const string SaveId = "Spring_Run_Rewards_Presenter";
    private const string FlagKey = "FinishedPresentation";

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-rewards-presenter-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly ProductPack _p1 = ProductPack.Create("P1");
    private readonly ProductPack _p2 = ProductPack.Create("P2");
    private readonly ProductPack _fixed = ProductPack.Create("Fixed");
    private readonly TLEPresenterRewardsPopup _presenter = DataAsset.Create<TLEPresenterRewardsPopup>("Rewards");
    private EventPopupRun? _run;

    public TLEPresenterRewardsPopupTests()
    {
        _presenter.Popup = EventPopupRun.EventPopup;
        _presenter.RewardsPopup = EventPopupRun.RewardsPopup;
    }

    /// <summary>
    /// Built on first use, so a test can still set presenter options before the progression takes
    /// the asset. P1 sits at 10 points and P2 at 20.
    /// </summary>
    private EventPopupRun Run => _run ??= new EventPopupRun(
        _folder,
        _device,
        TLEProgression.Create(
            "Score",
            [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), [new(0), new(10, _p1), new(20, _p2)])],
            rewardsPresenter: _presenter));

    private TLE.Instance Event => Run.Run.Event;

    public void Dispose()
    {
        _run?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Puts a record on the event directly, without winning levels. A record earns a pack when it
    /// crosses its stage: 5 to 12 passes 10 and carries P1.
    /// </summary>
    private void Push(int from, int to) => Event.PushRecord(new TLEProgressionRecord(Event, from, to, 0, 0));

    private List<(int, int)> Queued() => Run.Run.Records().Select(r => (r.Item1, r.Item2)).ToList();

    private Quillfen.Engine.Routines.Routine Start() => Run.Start(Run.Instance(_presenter));

    private JsonNode? SavedFlag()
    {
        // Saves first so that the file shows the present state. The result is null when the
        // presenter's section or the flag is missing.
        Run.Run.World.Save();
        return JsonNode.Parse(Json.Read(Run.Run.World.SaveFile))![SaveId]?[FlagKey];
    }

    [Fact]
    public void It_plays_up_to_the_reward_waits_for_the_claim_flies_the_reward_out_and_gives_it_through_the_rewards_popup()
    {
        Push(2, 5);
        Push(5, 12);
        Push(12, 15);
        var p1 = Run.CountGives(_p1);
        var routine = Start();

        Run.StepUntil(() => Run.Calls.Count == 3);
        // Ten more frames after the third call show that the presenter really stops at the
        // rewarded record and waits for the claim.
        Run.Step(10);
        Assert.Equal(["ShowWithRecord 2>5", "PresentRecord 2>5", "PresentRecord 5>12"], Run.Calls);
        Assert.False(Run.Popups.IsShowingPopup(EventPopupRun.RewardsPopup));
        Assert.Equal(0, p1());

        Run.Claim();
        Run.TakeRewards();
        Run.StepUntil(() => routine.IsDone);

        // The event popup hides before the reward flies, and the record 12 to 15 is not played
        // because it lies behind the reward.
        Assert.Equal(["ShowWithRecord 2>5", "PresentRecord 2>5", "PresentRecord 5>12", "GetRewardController P1", "Disconnect P1", "Hide", "Fly P1"], Run.Calls);
        Assert.Equal(1, p1());
        Assert.True(Run.Run.Progression.IsRewardReceived(_p1));
        // The rewarded record and the one before it are gone, while the later one stays for the
        // next presentation.
        Assert.Equal([(12, 15)], Queued());
        Assert.False(Run.Popups.IsShowingPopup(EventPopupRun.EventPopup));
    }

    [Fact]
    public void Closing_the_event_popup_without_a_claim_ends_the_presentation_and_gives_nothing()
    {
        Push(5, 12);
        var routine = Start();
        // Hiding waits until the popup is shown and stable, so the test covers a closing by the
        // player and not an interrupted opening.
        Run.StepUntil(() => Run.Popup is { IsShown: true } popup && popup.IsPopupStable());

        Run.Popups.Hide(EventPopupRun.EventPopup, null);
        Run.StepUntil(() => routine.IsDone, maxFrames: 60);

        Assert.Equal([(5, 12)], Queued());
        Assert.False(Run.Run.Progression.IsRewardReceived(_p1));
        Assert.False(Run.Popups.IsShowingPopup(EventPopupRun.RewardsPopup));
    }

    [Fact]
    public void The_given_record_leaves_so_the_next_presentation_gives_the_next_reward_not_the_first_again()
    {
        Push(5, 12);
        Push(12, 25);
        var p1 = Run.CountGives(_p1);
        var p2 = Run.CountGives(_p2);

        // The first pass gives P1 for 5 to 12 and removes that record, so the second finds 12 to
        // 25, which crosses 20 and gives P2.
        for (var i = 0; i < 2; i++)
        {
            var routine = Start();
            Run.Claim();
            Run.TakeRewards();
            Run.StepUntil(() => routine.IsDone);
        }

        Assert.Equal((1, 1), (p1(), p2()));
        Assert.Empty(Queued());
    }

    [Fact]
    public void A_kill_in_the_frame_of_the_give_keeps_the_given_record_off_the_event()
    {
        Push(5, 12);
        Push(12, 15);
        Start();
        Run.Claim();
        // The reward is given but the rewards popup stays open, so the kill lands between the give
        // and the end of the presentation.
        Run.TakeWithoutClosing();
        Run.Step();

        Run.Run.Kill();

        Assert.Equal([(12, 15)], Queued());
        Assert.True(Run.Run.Progression.IsRewardReceived(_p1));
    }

    [Fact]
    public void With_synchronization_a_kill_after_the_give_and_a_replay_give_the_fixed_pack_once()
    {
        _presenter.ProductPack = _fixed;
        _presenter.UsePresentationSynchronization = true;
        var gives = Run.CountGives(_fixed);
        Start();
        Run.Claim();
        Run.TakeWithoutClosing();
        Assert.Equal(1, gives());

        Run.Run.Kill();
        // Between the give and the end of the presentation the flag holds the pack's name. The
        // replay compares against this to know that the give has already happened.
        Assert.Equal("Fixed", SavedFlag()?.GetValue<string>());
        // Counted anew after the kill, so the 0 below speaks for the replay alone.
        gives = Run.CountGives(_fixed);
        var replay = Start();
        Run.Claim();
        Run.TakeRewards();
        Run.StepUntil(() => replay.IsDone);

        Assert.Equal(0, gives());
        // The rewards popup was taken from twice although the pack was given once: the replay
        // shows the reward and skips the give.
        Assert.Equal(2, Run.RewardsTaken);
        // A finished presentation replaces the name with true, which lets a later one give again.
        Assert.True(SavedFlag()?.GetValue<bool>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fixed_pack_is_given_in_place_of_the_records_which_stay_unless_checked_for(bool checkForRecord)
    {
        _presenter.ProductPack = _fixed;
        _presenter.CheckForRecord = checkForRecord;
        Push(2, 5);
        Push(5, 12);
        var gives = Run.CountGives(_fixed);
        var routine = Start();
        Run.Claim();
        Run.TakeRewards();
        Run.StepUntil(() => routine.IsDone);

        Assert.Equal(1, gives());
        Assert.False(Run.Run.Progression.IsRewardReceived(_p1));
        // CheckForRecord clears both records, although the fixed pack was given and P1 was not.
        // Without it both stay for another presenter run.
        Assert.Equal(checkForRecord ? [] : new List<(int, int)> { (2, 5), (5, 12) }, Queued());
        Assert.Equal(["Show", "GetRewardController Fixed", "Disconnect Fixed", "Hide", "Fly Fixed"], Run.Calls);
    }

    [Fact]
    public void A_presentation_cut_short_after_one_reward_does_not_swallow_the_next_reward()
    {
        _presenter.UsePresentationSynchronization = true;
        Push(5, 12);
        Push(12, 25);
        Start();
        Run.Claim();
        Run.TakeWithoutClosing();
        Run.Step();
        Run.Run.Kill();
        // P1's record is already off, so what the next presentation finds is P2. The flag left by
        // the unfinished P1 must not make it skip this give.
        Assert.Equal([(12, 25)], Queued());

        var p2 = Run.CountGives(_p2);
        var routine = Start();
        Run.Claim();
        Run.TakeRewards();
        Run.StepUntil(() => routine.IsDone);

        Assert.Equal(1, p2());
        Assert.Empty(Queued());
    }

    [Theory]
    [InlineData("true", 1)]
    [InlineData("false", 0)]
    public void An_older_saved_flag_reads_true_as_finished_and_false_as_a_give_to_skip_once(string saved, int gives)
    {
        _presenter.ProductPack = _fixed;
        _presenter.UsePresentationSynchronization = true;
        Run.Run.World.Save();
        var document = JsonNode.Parse(Json.Read(Run.Run.World.SaveFile))!.AsObject();
        // Writes the flag as a plain boolean in place of a pack name. The kill follows the write
        // so that the restarted run loads the edited file.
        document[SaveId] = new JsonObject { [FlagKey] = JsonNode.Parse(saved) };
        File.WriteAllText(Run.Run.World.SaveFile, document.ToJsonString());
        Run.Run.Kill();

        var count = Run.CountGives(_fixed);
        var routine = Start();
        Run.Claim();
        Run.TakeRewards();
        Run.StepUntil(() => routine.IsDone);

        // A saved true means finished, so the pack is given once. A saved false counts as a give
        // already made: it is skipped this time, and the flag still ends as true.
        Assert.Equal(gives, count());
        Assert.True(SavedFlag()?.GetValue<bool>());
        Assert.Empty(Run.Run.World.Errors);
    }

    [Fact]
    public void An_event_popup_without_its_widget_still_gives_the_reward_after_the_claim_without_a_flight()
    {
        Run.WithoutWidget = true;
        Push(5, 12);
        var gives = Run.CountGives(_p1);
        var routine = Start();
        Run.Claim();
        Run.TakeRewards();
        Run.StepUntil(() => routine.IsDone);

        Assert.Equal(1, gives());
        Assert.Empty(Queued());
        // The calls come from the widget, so without it the list stays empty while the give and
        // the record's removal go ahead.
        Assert.Empty(Run.Calls);
    }
}
