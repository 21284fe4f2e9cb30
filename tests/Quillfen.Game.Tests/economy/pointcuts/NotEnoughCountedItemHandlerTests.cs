/*
 * Spends one coin more than the player owns and follows the offer that the handler opens, through
 * refusal, purchase, or its effect being switched off. The constructor finds the handler in the
 * loaded scenes, sets the popup that follows a refusal and starts recording shown popup scenes in
 * _shown. Shortage is the common opening step: it returns the open offer, which a test then hides
 * or buys before running frames until things settle.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Inventory;
using Quillfen.Pointcuts;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Pointcuts;

/// <summary>The coins offer of the real global scene, raised by spending more coins than there are.</summary>
public sealed class NotEnoughCountedItemHandlerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-coins-offer-").FullName;
    private readonly SharedScenesRun _run;
    private readonly NotEnoughCountedItemHandler _handler;
    private readonly CountedItem _money;
    private readonly List<string> _shown = new();

    public NotEnoughCountedItemHandlerTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock(), allScenes: true);
        _money = _run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        // Single makes the setup fail if the scenes hold no handler with this id, or more than
        // one.
        _handler = _run.Global.Container.Resolve<PointcutSystem>().Handlers.OfType<NotEnoughCountedItemHandler>().Single(h => h.ID == PointcutId.NotEnoughCoins);

        // The shop is another screen's; any popup stands in for what follows a declined offer.
        SettingsPopupScene.Register(_run.Host.World);
        _handler.ClosedCallbackPopup = new SceneReference(SettingsPopupScene.Path);
        // Subscribed before any shortage, so _shown holds the popups in order, starting with the
        // offer itself.
        Popups.PopupSceneShowing += scene => _shown.Add(scene.Name);
    }

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private PopupSystem Popups => _run.Global.Container.Resolve<PopupSystem>();

    [Fact]
    public void A_declined_coins_offer_releases_its_lock_and_then_shows_the_popup_set_for_that()
    {
        var offer = Shortage();

        Popups.Hide(offer, null);
        _run.Host.RunUntil(() => Popups.CurrentPopup is SettingsPopup { IsShown: true }, 600);

        // By the time the follow-up popup is up, the handler must no longer count as busy.
        Assert.False(_handler.IsHandling);
        Assert.Equal(new[] { "ProductPackPurchase", "Settings" }, _shown);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_bought_coins_pack_gives_its_coins_and_shows_nothing_more()
    {
        var before = _money.Count;
        var offer = Shortage();

        offer.Purchase();
        _run.Host.RunUntil(() => offer.IsHidden, 600);
        // The extra frames give an unwanted follow-up popup time to appear before _shown is
        // checked.
        _run.Host.Step(30);

        Assert.True(offer.IsPurchased);
        Assert.True(_money.Count > before);
        Assert.False(_handler.IsHandling);
        Assert.Equal(new[] { "ProductPackPurchase" }, _shown);
        Assert.Null(Popups.CurrentPopup);
    }

    [Fact]
    public void With_its_effect_off_the_handler_does_not_take_the_shortage()
    {
        // Checked first, so that the later refusal can only come from disposing the activator.
        Assert.True(_handler.CanHandle);
        _run.Global.Container.Resolve<Quillfen.Global.PointOffering.PointOffersActivator>().Dispose();

        Assert.False(_handler.CanHandle);
    }

    private ProductPackPurchasePopup Shortage()
    {
        // Asking for Count + 1 falls short whatever the balance: with 0 coins it asks for 1. The
        // handler is busy as soon as the spend returns, while the popup needs frames to open.
        Assert.False(_money.TrySpend(_money.Count + 1, GamePlace.InGame));
        Assert.True(_handler.IsHandling);
        _run.Host.RunUntil(() => Popups.CurrentPopup is ProductPackPurchasePopup { IsShown: true }, 600);
        var offer = (ProductPackPurchasePopup)Popups.CurrentPopup!;
        Assert.Equal("CoinPack", offer.ProductPackInstance!.ProductPack.Name);
        return offer;
    }
}
