/*
 * Walks the village market from its locked state to its open store on the real location scene.
 * Open sets the main level, loads the location, and gets the market's start announcements out of
 * the way, so a test begins with the market ready to use. The tests then press the market's
 * button, pay in the wait popup and look at the store popup that follows. Popups and state changes
 * take several frames, so each step waits on a condition with a frame limit.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Events.Screens;
using Quillfen.Foundation.Resources;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.Levels;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Store;

namespace Quillfen.Game.SceneTests.Location.Ui;

/// <summary>
/// The village market's button on the real location: from the sixth main level it opens the popup of the market's
/// state, whose button opens the market for coins; the store popup that follows lists the market's items.
/// </summary>
public sealed class MarketButtonSceneTests : IDisposable
{
    private const int MaxFrames = 900;
    private static readonly SceneReference s_wait = new(MarketPopupScenes.WaitPath);
    private static readonly SceneReference s_store = new(MarketPopupScenes.StorePath);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-market-button-").FullName;
    private readonly SharedScenesRun _run;

    public MarketButtonSceneTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
        LocationScene.Register(_run.Host.World);
        GeneralPopupScenes.Register(_run.Host.World);
        EventPopupScenes.Register(_run.Host.World);
        RewardsPopupScenes.Register(_run.Host.World);
        _run.Host.World.Screen.SetSize(540, 960);
    }

    private PopupSystem Popups => _run.Global.Container.Resolve<PopupSystem>();

    public void Dispose()
    {
        // The run goes before its folder, which it may still be using until then.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Level indexes count from zero: index 4 is the fifth main level, where the market stays idle,
    /// and index 5 is the sixth, where it sets up.
    /// </summary>
    [Theory]
    [InlineData(4, "MarketIdle")]
    [InlineData(5, "MarketSetup")]
    public void The_market_s_stalls_go_up_from_the_sixth_main_level_and_only_then_its_button_shows(int mainIndex, string state)
    {
        var market = Open(mainIndex);

        Assert.Equal(state, market.CurrentState.Name);
        // ActiveSelf is asked rather than ActiveInHierarchy, because the holder's parent may be
        // hidden with the rest of the HUD.
        Assert.Equal(state == "MarketSetup", Holder().ActiveSelf);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Its_button_opens_the_wait_whose_button_opens_the_market_for_coins_and_then_the_store()
    {
        var market = Open(5);
        var money = _run.Host.World.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MoneyId);
        money.Receive(500, ReceivingType.Other, GamePlace.Cheats);
        // Taken after the 500 coins are received, so the later difference is the price alone: a
        // balance of 500 here has to end at 300.
        var coins = money.Count;

        // A new profile's story keeps the HUD's buttons hidden; a player past the opening sees them.
        Holder().Transform.Parent!.SceneObject.SetActive(true);
        Press(LocationEventTemplates.MarketButtonName);
        // Being shown is not enough; the popup must also be stable before its button is clicked.
        _run.Host.RunUntil(() => Popups.GetPopup(s_wait) is { IsShown: true } popup && popup.IsPopupStable(), MaxFrames);
        Assert.Contains("200", Texts(Popups.GetPopup(s_wait)!.SceneObject), StringComparer.Ordinal);

        Popups.GetPopup(s_wait)!.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.SceneObject.Name == MarketPopupScenes.AdvanceName).Click();

        // The market moves on, and its popup of the last state closes by itself.
        _run.Host.RunUntil(() => market.CurrentState.Name == "MarketOpen", MaxFrames);
        _run.Host.RunUntil(() => !Popups.IsShowingPopup(s_wait), MaxFrames);
        Assert.Equal(coins - 200, money.Count);

        // The button is pressed again only when no popup is left and the market's control has its
        // holder switched on again.
        _run.Host.RunUntil(() => !Popups.HasShowingPopup() && Holder().ActiveSelf, MaxFrames);
        Holder().Transform.Parent!.SceneObject.SetActive(true);
        Press(LocationEventTemplates.MarketButtonName);
        _run.Host.RunUntil(() => Popups.GetPopup(s_store) is { IsShown: true }, MaxFrames);
        var list = Popups.GetPopup(s_store)!.SceneObject.GetComponentInChildren<TLEStoreItemsCollectionPresenter>(includeInactive: true)!;
        Assert.Equal(2, list.Views.Count);
        Assert.Contains("Buy for 40 Tickets", Texts(list.Views[0]), StringComparer.Ordinal);
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Brings the location up with the given main level and returns the market. The level index is
    /// set before the scene loads, so the location starts with it. An idle market is returned as it
    /// is; any other has its presenters run and acknowledged until none is pending.
    /// </summary>
    private ITLEInstance Open(int mainIndex)
    {
        _run.Global.Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(mainIndex);
        var loading = _run.Host.Project.Container.Resolve<LoadingSystem>();
        Assert.NotNull(loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        _run.Host.RunUntil(() => loading.IsSceneActive(new SceneReference(GameScenes.Location)), MaxFrames);
        var market = _run.Global.Container.Resolve<TLESystem>().OrderedTLEs.Single(t => t.Name == "Market");
        _run.Host.Step(30);
        if (market.CurrentState.Name != "MarketIdle")
        {
            _run.Global.Container.Resolve<TLESystem>().StartRoutine(market.PresentPresenters());
            // The condition also acts: every poll closes the popups that have become stable.
            // Pending presenters are looked at only when no start popup is shown.
            _run.Host.RunUntil(() => AcknowledgeStartPopups() && market.PendingPresenters.Count == 0, MaxFrames);
            _run.Host.Step(5);
        }

        return market;
    }

    /// <summary>
    /// Closes the information and start popups that are shown and stable, and leaves those still
    /// moving for a later call. The result tells whether no start popup is shown any more; an
    /// information popup does not affect it, so callers poll this until it is true.
    /// </summary>
    private bool AcknowledgeStartPopups()
    {
        foreach (var information in _run.Host.World.FindObjectsOfType<InformationPopup>())
        {
            if (information.IsShown && information.IsPopupStable())
            {
                information.PopupSystem.Hide(information, null);
            }
        }

        foreach (var popup in _run.Host.World.FindObjectsOfType<TLEStartPopup>())
        {
            if (popup.IsShown && popup.IsPopupStable())
            {
                popup.Acknowledge();
            }
        }

        return !_run.Host.World.FindObjectsOfType<TLEStartPopup>().Any(p => p.IsShown);
    }

    /// <summary>
    /// Inactive buttons are searched too, and Single fails the test if the name is missing or
    /// doubled.
    /// </summary>
    private void Press(string name) => Holder().GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.SceneObject.Name == name).Click();

    private static List<string> Texts(SceneObject root) => root.GetComponentsInChildren<UiText>(includeInactive: true).Select(t => t.Text).ToList();

    /// <summary>
    /// Looked up afresh on each call, from the HUD canvas through the buttons' path to the holder,
    /// which is found even while it is inactive.
    /// </summary>
    private SceneObject Holder() =>
        _run.Host.World.FindObjectsOfType<Canvas>().Single(c => c.SceneObject.Name == "LocationHud").Transform.Find(LocationHudTemplates.ButtonsPath)!
            .Find(LocationEventTemplates.MarketButtonName + "Holder")!.SceneObject;
}
