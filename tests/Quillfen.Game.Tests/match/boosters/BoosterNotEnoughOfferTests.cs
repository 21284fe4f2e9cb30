/*
 * Follows the offer shown when a booster has run out, from the request to the popup's closing,
 * with the real popups, coins and items. The shared start method wires a presenter to the hammer
 * and empties its stock; a test then sets the coins, asks for the popup and steps the host until
 * it is shown. One test buys and the other closes, and both count how often the retry callback
 * runs.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Ui.Popups.Global;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Inventory;
using Quillfen.Match.Boosters;
using Quillfen.Popups;
using Xunit;

namespace Quillfen.Game.Tests.Match.Boosters;

/// <summary>A booster run out of in a level is offered in its own pack, below the real core and global scenes.</summary>
public sealed class BoosterNotEnoughOfferTests : IDisposable
{
    private readonly GeneralPopupsRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Takes the one item with the hammer's id from the global container and fails if there is none
    /// or more than one. The presenter is set up by hand: paths and items first, then injection,
    /// then initialization.
    /// </summary>
    private (CountedItem Hammer, BoosterNotEnoughPopupPresenter Presenter) Start()
    {
        var hammer = _run.Run.Global.Container.Resolve<List<CountedItem>>()!.Single(i => i.Id == "Hammer");
        var presenter = new SceneObject(_run.Run.Host.World, "NotEnough").AddComponent<BoosterNotEnoughPopupPresenter>();
        presenter.PopupScenePath = LoaderPopupScenes.Information;
        presenter.PurchasePopupScenePath = GeneralPopupScenes.ProductPackPurchase;
        presenter.Items = [hammer];
        presenter.InjectDependencies(_run.Run.Global.Container);
        presenter.Init();
        // Emptied last, so the counts asserted in the tests start from 0.
        hammer.Count = 0;
        return (hammer, presenter);
    }

    [Fact]
    public void The_hammer_s_pack_is_offered_and_bought_for_coins_and_the_retry_runs_once_the_popup_has_closed()
    {
        var (hammer, _) = Start();
        _run.SetCoins(1000);
        var retries = 0;

        hammer.ShowNotEnoughPopup(GamePlace.InGame, () => retries++);
        var scene = new SceneReference(GeneralPopupScenes.ProductPackPurchase);
        // Gives up after 120 frames; the popup has to be shown, not just loaded, before its button
        // is clicked.
        _run.Run.Host.RunUntil(() => _run.Popups.GetPopup(scene) is { IsShown: true }, 120);
        var popup = Assert.IsType<ProductPackPurchasePopup>(_run.Popups.GetPopup(scene));
        popup.PurchaseButton!.Click();
        _run.RunUntilHidden(popup);
        // The retry comes after the popup has closed, so a few more frames are stepped before
        // counting.
        _run.Run.Host.Step(3);

        // The pack costs 900 of the 1000 coins and brings 3 hammers, so a change of the pack's
        // content changes these numbers.
        Assert.Equal(100, _run.Coins.Count);
        Assert.Equal(3, hammer.Count);
        Assert.Equal(1, retries);
    }

    [Fact]
    public void Closing_the_offer_buys_nothing_and_still_retries_once()
    {
        var (hammer, _) = Start();
        _run.SetCoins(1000);
        var retries = 0;

        hammer.ShowNotEnoughPopup(GamePlace.InGame, () => retries++);
        var scene = new SceneReference(GeneralPopupScenes.ProductPackPurchase);
        _run.Run.Host.RunUntil(() => _run.Popups.GetPopup(scene) is { IsShown: true }, 120);
        var popup = _run.Popups.GetPopup(scene)!;
        GeneralPopupsRun.PressClose(popup);
        _run.RunUntilHidden(popup);
        _run.Run.Host.Step(3);

        Assert.Equal(1000, _run.Coins.Count);
        Assert.Equal(0, hammer.Count);
        // The retry also runs when nothing was bought, so the callback is no sign of a purchase;
        // its caller has to look at the count again.
        Assert.Equal(1, retries);
    }
}
