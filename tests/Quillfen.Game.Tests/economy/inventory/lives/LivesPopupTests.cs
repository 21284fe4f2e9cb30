/*
 * Opens the lives purchase popup over the real global scene and checks what closing it adds to the
 * popup queue. Show builds a pack around the scene's Lives item and opens the popup with it; the
 * tests then drive the popup through GeneralPopupsRun and wait on the host for each change of
 * visibility.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Ui.Popups.Global;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Inventory;
using Quillfen.Inventory.Lives;
using Quillfen.Inventory.Prices;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Economy.Inventory.Lives;

/// <summary>The lives offer over the real global scene: the invite popup is queued only when the exchange was not asked for.</summary>
public sealed class LivesPopupTests : IDisposable
{
    private readonly GeneralPopupsRun _run = new();

    public void Dispose() => _run.Dispose();

    private LivesPopup Show()
    {
        var lives = _run.Run.Global.Container.Resolve<CountedItem>(GlobalInstaller.LivesId)!;
        return _run.Show<LivesPopup>(GeneralPopupScenes.LivesPurchase, new SingleCountedItemRewardPurchasePopup.Args
        {
            ProductPackInstance = DebugOffers.CoinPack(_run.Run.Global.Container, "TestLives", lives, 5, 900),
        });
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Closing_queues_the_invite_popup_only_without_the_exchange(bool isExchangeAsked, int queued)
    {
        var queue = _run.Run.Global.Container.Resolve<PopupQueueSystem>();
        // Taken before the popup opens, so that entries already queued do not count; only the
        // difference is compared.
        var before = queue.Count;
        var popup = Show();
        Assert.IsType<CountedItemFixedReward.Instance>(popup.Reward);
        Assert.IsType<CountedItemPrice>(popup.Price);
        if (isExchangeAsked)
        {
            var exchange = new SceneReference(LoaderPopupScenes.Information);
            popup.ShowInventoryExchange(exchange, new InformationPopup.Args { TitleKey = "ui/information/title" });
            // The exchange popup has to be seen open before it can be hidden, and showing takes
            // frames.
            _run.Run.Host.RunUntil(() => _run.Popups.GetPopup(exchange) is { IsShown: true }, 120);
            var shown = _run.Popups.GetPopup(exchange)!;
            _run.Popups.Hide(shown, null);
            _run.RunUntilHidden(shown);
            // The lives popup must be back on screen before its close button is pressed.
            _run.Run.Host.RunUntil(() => popup.IsShown, 120);
        }

        GeneralPopupsRun.PressClose(popup);
        _run.RunUntilHidden(popup);

        Assert.Equal(isExchangeAsked, popup.IsExchangeTriggered);
        Assert.Equal(before + queued, queue.Count);
    }

    [Fact]
    public void A_pack_that_gives_no_counted_item_first_is_refused_as_a_configuration_fault()
    {
        // The popup is opened with a valid pack first, so that the faulty one goes straight to
        // Initialize and its exception reaches the assertion.
        var popup = Show();
        // The pack gets a path and a price but no reward, so there is no counted item for the
        // popup to present.
        var pack = ProductPack.Create("packs/Nothing", CountedItemPrice.Create("NothingPrice", _run.Coins, 1));
        var instance = pack.CreateInstance(_run.Run.Global.Container.Resolve<Quillfen.Frame.Injection.Instantiator>());

        Assert.Throws<InvalidOperationException>(() => popup.Initialize(new SingleCountedItemRewardPurchasePopup.Args { ProductPackInstance = instance }));
    }
}
