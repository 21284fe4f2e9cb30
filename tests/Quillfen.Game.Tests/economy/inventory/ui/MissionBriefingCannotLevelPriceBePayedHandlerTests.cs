/*
 * Clicks Play on the real location's briefing with no lives left and checks which answer the
 * handler gives. The constructor loads the game, waits for the briefing, finds the handler under
 * it, empties the lives and starts recording popup scenes in _shown. The tests take the answers
 * away one by one, which shows their order: the inventory if a booster is owned, then the lives
 * offer, then NotEnoughPopup, then the lives' own handling.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Match.Briefing;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Inventory.Ui;

/// <summary>Play on the real briefing while the level's lives cannot be paid.</summary>
public sealed class MissionBriefingCannotLevelPriceBePayedHandlerTests : IDisposable
{
    /// <summary>
    /// The frame limit given to the RunUntil waits.
    /// </summary>
    private const int MaxFrames = 600;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-cannot-pay-").FullName;
    private readonly SharedScenesRun _run;
    private readonly MissionBriefingPopup _briefing;
    private readonly MissionBriefingCannotLevelPriceBePayedHandler _handler;
    private readonly List<string> _shown = new();

    public MissionBriefingCannotLevelPriceBePayedHandlerTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock(), allScenes: true);
        // The settings popup scene is registered here so that the scene references to it below can
        // be opened.
        SettingsPopupScene.Register(_run.Host.World);
        Assert.NotNull(_run.Host.Project.Container.Resolve<LoadingSystem>().LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        _run.Host.RunUntil(() => LocationPlay.BriefingShown(_run.Host.World), MaxFrames);
        _briefing = _run.Host.World.FindObjectsOfType<MissionBriefingPopup>().Single(p => p.IsShown);
        _handler = _briefing.SceneObject.GetComponentInChildren<MissionBriefingCannotLevelPriceBePayedHandler>()!;

        // The inventory is another screen's; any popup stands in for it.
        _handler.InventoryPopup = new SceneReference(SettingsPopupScene.Path);
        // Lives are emptied only once the briefing is up, because entering the location without
        // any brings the lives offer first.
        _run.Lives.Count = 0;
        // Subscribed after the briefing has been shown, so _shown holds only the popups that
        // follow.
        Popups.PopupSceneShowing += scene => _shown.Add(scene.Name);
    }

    /// <summary>
    /// The run works in the folder, so it is disposed before the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private PopupSystem Popups => _run.Global.Container.Resolve<PopupSystem>();

    private CountedItemContainer Boosters => _handler.Boosters!;

    [Fact]
    public void A_player_who_owns_a_booster_is_shown_the_inventory()
    {
        // All counts are cleared first, so the single booster set next is the only one owned and
        // one is shown to be enough.
        SetBoosters(0);
        Boosters.First()!.Count = 1;

        Play();

        Assert.Equal(new[] { "Settings" }, _shown);
        Assert.True(_briefing.IsShown);
    }

    [Fact]
    public void Without_boosters_the_lives_offer_answers_and_the_briefing_stays()
    {
        SetBoosters(0);

        Play();

        var offer = Assert.IsAssignableFrom<ProductPackPurchasePopup>(Popups.CurrentPopup);
        Assert.Equal("InfiniteLivesOffer", offer.ProductPackInstance!.ProductPack.Name);
        Assert.Equal(new[] { "ProductPackPurchase" }, _shown);
        Popups.Hide(offer, null);
        // Waits for the same briefing instance to be current again, so a briefing opened anew
        // would not pass.
        _run.Host.RunUntil(() => ReferenceEquals(Popups.CurrentPopup, _briefing), MaxFrames);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_boosters_or_an_offer_the_popup_set_for_that_is_shown()
    {
        SetBoosters(0);
        // Disposing the activator switches the point offers off, so the handler has to go on to
        // its next answer.
        _run.Global.Container.Resolve<PointOffersActivator>().Dispose();
        _handler.NotEnoughPopup = new SceneReference(SettingsPopupScene.Path);

        Play();

        Assert.Equal(new[] { "Settings" }, _shown);
    }

    [Fact]
    public void Without_boosters_an_offer_or_a_popup_set_the_lives_are_asked_for_their_own()
    {
        SetBoosters(0);
        _run.Global.Container.Resolve<PointOffersActivator>().Dispose();
        var asked = 0;
        // This answer opens no popup scene through the popup system, so it is counted by the
        // lives' event while _shown stays empty.
        _run.Lives.NotEnoughPopupClosed += () => asked++;

        Play();

        Assert.Equal(1, asked);
        Assert.Empty(_shown);
    }

    /// <summary>
    /// Goes through the container the handler itself reads, so no booster is left out of its check.
    /// </summary>
    private void SetBoosters(int count)
    {
        foreach (var booster in Boosters)
        {
            booster!.Count = count;
        }
    }

    /// <summary>
    /// Clicks the real button and waits until nothing is loading and the current popup is shown.
    /// The briefing itself can meet that at once when no popup is opened, so five more frames give
    /// later effects time to happen.
    /// </summary>
    private void Play()
    {
        _briefing.SceneObject.GetComponentInChildren<MissionBriefingButtonsController>()!.PlayButton!.Click();
        _run.Host.RunUntil(() => !Popups.IsPopupLoading && Popups.CurrentPopup is { IsShown: true }, MaxFrames);
        _run.Host.Step(5);
    }
}
