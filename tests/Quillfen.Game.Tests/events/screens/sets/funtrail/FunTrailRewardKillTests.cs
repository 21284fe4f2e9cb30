using Quillfen.Engine;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.UI.Events.FunTrail;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Funtrail;

/// <summary>
/// The trail's stage reward given through its popup as the authored event gives it, with a fall queued behind it; the
/// game killed while the rewards popup is up, once the pack was given, and started again.
/// </summary>
public sealed class FunTrailRewardKillTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-funtrail-kill-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly ProductPack _p1 = ProductPack.Create("P1");
    private readonly ProductPack _p2 = ProductPack.Create("P2");
    private readonly TLEPresenterRewardsPopup _rewards = DataAsset.Create<TLEPresenterRewardsPopup>("Rewards");
    private readonly FunTrailPresenterRegressionPopup _fall = DataAsset.Create<FunTrailPresenterRegressionPopup>("Fall");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_kill_after_the_give_gives_the_stage_once_and_the_restart_then_plays_the_fall()
    {
        _rewards.Popup = EventPopupRun.EventPopup;
        _rewards.RewardsPopup = EventPopupRun.RewardsPopup;
        _rewards.UsePresentationSynchronization = true;
        _fall.Popup = EventPopupRun.EventPopup;
        using var run = new EventPopupRun(
            _folder,
            _device,
            TLEProgression.Create("Score", [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1, -1000), [new(0), new(1, _p1), new(2, _p2)])], rewardsPresenter: _rewards));
        run.Run.Progression.AddScore(1);
        var gives = run.CountGives(_p1);
        run.Run.Progression.AddScore(-1000);
        Assert.Equal([(0, 1, 0, 0), (1, 0, 0, 0)], run.Run.Records());
        run.Run.World.Save();

        run.Start(run.Instance(_rewards));
        run.Claim();
        run.TakeWithoutClosing();
        Assert.Equal(1, gives());
        run.Run.Kill();

        // The kill came before the record was taken off: the saved give keeps the replay from giving it again.
        Assert.Equal([(0, 1, 0, 0), (1, 0, 0, 0)], run.Run.Records());
        var again = run.CountGives(_p1);
        run.Calls.Clear();
        var replay = run.Start(run.Instance(_rewards));
        run.Claim();
        run.TakeRewards();
        run.StepUntil(() => replay.IsDone);
        run.Popups.Hide(EventPopupRun.EventPopup, null);
        run.StepUntil(() => !run.Popups.IsShowingPopup(EventPopupRun.EventPopup));
        var fall = run.Start(run.Instance(_fall));
        run.StepUntil(() => fall.IsDone);

        Assert.Equal(0, again());
        Assert.Contains("PresentRecord 1>0", run.Calls);
        Assert.Empty(run.Run.Records());
        Assert.Equal(0, run.Run.Progression.CurrentScore);
    }
}
