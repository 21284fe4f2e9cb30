/*
 * Checks how the simple rewards presenter works through an event's queued score records over
 * stages 0, 10 and 20, the last two carrying a pack. A test pushes records, starts the presenter's
 * instance as a routine, then takes rewards and steps frames through the shared EventPopupRun. The
 * outcome is read from the records still queued and the packs received.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Events.Screens;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>The simple rewards presenter: one rewards popup per rewarded record, and every record taken off.</summary>
public sealed class TLEPresenterSimpleRewardsPopupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-simple-rewards-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly ProductPack _p1 = ProductPack.Create("P1");
    private readonly ProductPack _p2 = ProductPack.Create("P2");
    private readonly TLEPresenterSimpleRewardsPopup _presenter = DataAsset.Create<TLEPresenterSimpleRewardsPopup>("Simple");
    private readonly EventPopupRun _run;

    public TLEPresenterSimpleRewardsPopupTests()
    {
        _presenter.RewardsPopup = EventPopupRun.RewardsPopup;
        _run = new EventPopupRun(
            _folder,
            _device,
            TLEProgression.Create(
                "Score",
                [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), [new(0), new(10, _p1), new(20, _p2)])],
                rewardsPresenter: _presenter));
    }

    /// <summary>
    /// The run works in the folder, so it is closed before the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private TLE.Instance Event => _run.Run.Event;

    private void Push(int from, int to) => Event.PushRecord(new TLEProgressionRecord(Event, from, to, 0, 0));

    [Fact]
    public void Every_record_leaves_and_only_the_rewarded_ones_show_a_rewards_popup_that_gives_their_pack()
    {
        Push(2, 5);
        Push(5, 12);
        Push(12, 15);
        Push(15, 25);
        // Each element is a counter to call later, so gives.Item1() reads how often P1 was given
        // by then; both are set up before the routine starts so that no giving is missed.
        var gives = (_run.CountGives(_p1), _run.CountGives(_p2));
        var routine = _run.Start(_run.Instance(_presenter));

        _run.TakeRewards();
        _run.Step();
        // One closed popup takes off two rewarded steps' worth of queue: 5>12 with its pack P1,
        // then 12>15, which reaches no stage and needs no popup. 15>25 passes 20 and waits for the
        // second popup.
        Assert.Equal([(15, 25, 0, 0)], _run.Run.Records());
        _run.TakeRewards();
        _run.StepUntil(() => routine.IsDone);

        Assert.Equal(2, _run.RewardsTaken);
        Assert.Equal((1, 1), (gives.Item1(), gives.Item2()));
        Assert.Empty(_run.Run.Records());
        Assert.Empty(_run.Calls);
    }

    [Fact]
    public void A_kill_in_the_frame_of_the_give_keeps_the_given_record_off_the_event()
    {
        Push(5, 12);
        Push(12, 25);
        _run.Start(_run.Instance(_presenter));
        _run.TakeWithoutClosing();
        _run.Step();

        _run.Run.Kill();

        // P1 is given by now, so 5>12 must be gone although its popup was not closed; a kept
        // record would offer the pack again.
        Assert.Equal([(12, 25, 0, 0)], _run.Run.Records());
        Assert.True(_run.Run.Progression.IsRewardReceived(_p1));
    }

    [Fact]
    public void A_rewards_popup_that_cannot_show_ends_the_presentation_with_the_rewarded_record_kept()
    {
        // This scene does not exist. 2>5 needs no popup and still leaves, while 5>12 stays queued
        // with P1 not received, so the reward is not lost.
        _presenter.RewardsPopup = new SceneReference("Scenes/Popups/NoSuchRewards.scene");
        Push(2, 5);
        Push(5, 12);
        var routine = _run.Start(_run.Instance(_presenter));

        _run.StepUntil(() => routine.IsDone, maxFrames: 60);

        Assert.Equal([(5, 12, 0, 0)], _run.Run.Records());
        Assert.False(_run.Run.Progression.IsRewardReceived(_p1));
    }
}
