using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.UI.Events.HomelessPets;

namespace Quillfen.Game.Tests.Events.Screens.Sets;

/// <summary>The cat's home popup giving the first home's pack, the game killed during the reward and started again.</summary>
public sealed class HomelessPetsRewardKillTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-pets-kill-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly ProductPack _basket = WidgetsRun.Pack("Basket", WidgetsRun.NewGems(), 100);
    private readonly TLEPresenterRewardsPopup _presenter = DataAsset.Create<TLEPresenterRewardsPopup>("Rewards");
    private readonly EventPopupRun _run;

    public HomelessPetsRewardKillTests()
    {
        _presenter.Popup = EventPopupRun.EventPopup;
        _presenter.RewardsPopup = EventPopupRun.RewardsPopup;
        _presenter.UsePresentationSynchronization = true;
        var stages = new TLEProgression.StageData[] { new(0), new(10), new(20, _basket), new(40), new(60), new(80), new(110) };
        _run = new EventPopupRun(_folder, _device, TLEProgression.Create("Score", [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), stages)], rewardsPresenter: _presenter))
        {
            WidgetTemplate = Template,
        };
    }

    // The composed widget with the tests' reward cell, whose flight needs no coin counter to land on.
    private static SceneObject Template(World world)
    {
        var template = EventWidgetTemplates.CreateHomelessPetsWidget(world);
        template.GetComponent<HomelessPetsProgressionWidgetController>()!.RewardPresenterPrefab = Widgets.WidgetRun.Cell(world, new System.Numerics.Vector2(60f, 60f));
        return template;
    }

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    // The widget's animations run on the frame clock, so these steps let frame time pass.
    private void Until(Func<bool> done)
    {
        for (var i = 0; i < 900 && !done(); i++)
        {
            _run.Run.World.Host.Step();
        }

        Assert.True(done(), string.Join("\n", _run.Run.World.Errors) + " records " + string.Join(",", _run.Run.Records()) + " popup " + _run.Popup?.IsShown + " stable " + _run.Popup?.IsPopupStable()
            + " home " + (_run.Popup?.Widget as HomelessPetsProgressionWidgetController)?.PetsHome?.GetCurrentStateInfo(0).ShortName + " rewards " + _run.Popups.IsShowingPopup(EventPopupRun.RewardsPopup));
    }

    // Waits for the widget to end its play (the home built, the cat in it), then claims.
    private void Claim(Quillfen.Engine.Routines.Routine? presentation = null)
    {
        Until(() => _run.Popup is { IsShown: true } popup && popup.Widget is HomelessPetsProgressionWidgetController { PetsHome: { } home }
            && home.GetCurrentStateInfo(0).ShortName == "Home2" && popup.IsPopupStable());
        var widget = (HomelessPetsProgressionWidgetController)_run.Popup!.Widget!;
        Assert.Equal("SpotBasket", widget.HomeCat!.Transform.Parent!.SceneObject.Name);
        _run.Popup!.Presenter!.ClaimButton!.Click();
        Until(() => _run.Popups.GetPopup(EventPopupRun.RewardsPopup) is { IsShown: true } || presentation is { IsDone: true });
    }

    private void Take() => Assert.IsType<RewardsPopup.Args>(_run.Popups.GetPopupArgs(EventPopupRun.RewardsPopup)).RewardsTakenCallback!.Invoke();

    // Killed with the rewards popup up, before or in the frame of the take: the pack is given once over both runs. The
    // replay builds the home anew and asks for the claim again; after a give it gives nothing.
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 1, 0)]
    public void A_kill_during_the_reward_and_a_restart_give_the_home_s_pack_once(bool takenBeforeKill, int givenBefore, int givenAfter)
    {
        _run.Run.Progression.AddScore(20);
        Assert.Equal([(0, 20)], _run.Run.Records().Select(r => (r.Item1, r.Item2)));
        _run.Run.World.Save();
        var gives = _run.CountGives(_basket);
        _run.Start(_run.Instance(_presenter));
        Claim();
        if (takenBeforeKill)
        {
            Take();
        }

        _run.Run.World.Host.Step();
        Assert.Equal(givenBefore, gives());

        _run.Run.Kill();

        gives = _run.CountGives(_basket);
        var replay = _run.Start(_run.Instance(_presenter));
        Claim(replay);
        if (_run.Popups.GetPopup(EventPopupRun.RewardsPopup) is { IsShown: true })
        {
            Take();
            _run.Popups.Hide(EventPopupRun.RewardsPopup, null);
        }

        Until(() => replay.IsDone);
        Assert.Equal(givenAfter, gives());
        Assert.True(_run.Run.Progression.IsRewardReceived(_basket));
        Assert.Empty(_run.Run.Records());
        Assert.Empty(_run.Run.World.Errors);
    }
}
