/*
 * Opens the booster pack offer in a running global scene and watches it from three sides: the coin
 * balance, the analytics events gathered in _sent and the callback answers gathered in _results.
 * The constructor subscribes to analytics before a popup can open, so the offer event is caught as
 * well as the purchase and the result. A test sets the coins, opens the popup, presses its buttons
 * and, where the closing matters, runs the host until the popup is hidden before it counts the
 * answers.
 */
using Quillfen.Composition;
using Quillfen.Game.Tests.Ui.Popups.Global;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Inventory;
using Quillfen.Inventory.Analytics;
using Quillfen.Match.LevelCompletion;
using Quillfen.Services.Analytics;

namespace Quillfen.Game.Tests.Economy.Offers;

/// <summary>The pack purchase popup over the real global scene: the booster pack for 900 coins.</summary>
public sealed class ProductPackPurchasePopupTests : IDisposable
{
    private readonly GeneralPopupsRun _run = new();
    private readonly List<IAnalyticsEvent> _sent = new();
    private readonly List<bool> _results = new();

    public ProductPackPurchasePopupTests() =>
        _run.Run.Global.Container.Resolve<AnalyticsSystem>().AddSubscriber<IAnalyticsEvent>(_sent.Add);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Resolved from the global container on each access, so the scene that _run starts must
    /// already be up. The popup takes this live instance and not the loaded asset.
    /// </summary>
    private ProductPack.Instance Pack =>
        _run.Run.Global.Container.Resolve<ProductPackInstanceContainer>().GetInstance(_run.Run.Host.World.Assets.Load<ProductPack>(ProductPacksRoster.BoosterPackPath))!;

    /// <summary>
    /// Each answer of the popup is appended to _results: true for a purchase, false for a close. An
    /// empty list therefore means that the offer is still unanswered.
    /// </summary>
    private ProductPackPurchasePopup Show(GamePlace place = GamePlace.Bank) =>
        _run.Show<ProductPackPurchasePopup>(GeneralPopupScenes.ProductPackPurchase, new ProductPackPurchasePopup.Args
        {
            ProductPackInstance = Pack,
            GamePlace = place,
            PurchaseResultCallback = _results.Add,
        });

    [Fact]
    public void Pressing_buy_twice_pays_once_reports_the_purchase_and_closes_the_popup()
    {
        _run.SetCoins(2000);
        var popup = Show();
        var buy = popup.PurchaseButton!;

        // The direct Purchase call goes round the button, so a button that merely stops taking
        // clicks would not be enough to pass. One payment leaves 2000 - 900 = 1100; a second would
        // leave 200.
        buy.Click();
        buy.Click();
        popup.Purchase();
        _run.RunUntilHidden(popup);
        // The extra frames after the hide give a late second answer or event the time to show up
        // before the counts are checked.
        _run.Run.Host.Step(3);

        Assert.Equal(1100, _run.Coins.Count);
        Assert.Single(_sent.OfType<IngameProductPackPurchaseEvent>());
        Assert.Equal(new[] { true }, _results);
        Assert.True(popup.IsPurchased);
        // OfType also lets through result events, which count as offered events by type, so the
        // predicate leaves just the plain offer.
        Assert.Single(_sent.OfType<IngameProductPackPurchaseOfferedEvent>(), e => e is not IngameProductPackPurchaseResultEvent);
        var result = Assert.Single(_sent.OfType<IngameProductPackPurchaseResultEvent>());
        Assert.Contains("decision=purchase", string.Join(",", result.Parameters.Select(p => p.Key + "=" + p.Value)));
    }

    [Fact]
    public void The_buy_button_tells_the_price_in_force_and_follows_a_discount_that_starts_while_the_popup_is_open()
    {
        _run.SetCoins(2000);
        var popup = Show();
        var label = popup.PurchaseButton!.SceneObject.GetComponentInChildren<Quillfen.Engine.UI.UiText>(includeInactive: true)!;
        Assert.Equal("Buy for 900 Coins", label.Text);

        var discount = (Quillfen.Inventory.Prices.Discount)_run.Run.Global.Container.Resolve<Quillfen.Effects.EffectsContainer>().FindById("BoosterPackDiscount")!;
        // The press and the hide both happen inside the using block, so the discount is still in
        // force when the price is taken: 2000 - 600 = 1400.
        using (_run.Run.Global.Container.Resolve<Quillfen.Effects.EffectsSystem>().Activate(discount, this))
        {
            // What the button says is what the press takes.
            Assert.Equal("Buy for 600 Coins", label.Text);
            popup.PurchaseButton.Click();
            _run.RunUntilHidden(popup);
            Assert.Equal(1400, _run.Coins.Count);
        }
    }

    [Fact]
    public void A_refused_payment_lets_the_player_try_again_and_closing_reports_no_purchase_once()
    {
        // 100 coins cannot cover the price of 900, so the press below is refused: no coins go, no
        // answer is sent, and the button must be usable again.
        _run.SetCoins(100);
        var popup = Show();
        var buy = popup.PurchaseButton!;

        buy.Click();
        _run.Run.Host.Step(2);

        Assert.True(buy.Interactable);
        Assert.True(popup.IsShown);
        Assert.Equal(100, _run.Coins.Count);
        Assert.Empty(_results);

        // The second press arrives while the first close is already under way and must not add
        // another false to _results.
        GeneralPopupsRun.PressClose(popup);
        GeneralPopupsRun.PressClose(popup);
        _run.RunUntilHidden(popup);
        _run.Run.Host.Step(2);

        Assert.Equal(new[] { false }, _results);
        var result = Assert.Single(_sent.OfType<IngameProductPackPurchaseResultEvent>());
        Assert.Contains("decision=close", string.Join(",", result.Parameters.Select(p => p.Key + "=" + p.Value)));
    }

    [Fact]
    public void Another_popup_closing_leaves_the_offer_open_and_unanswered()
    {
        _run.SetCoins(2000);
        var popup = Show();
        var quit = _run.Show<QuitPopup>(GeneralPopupScenes.Quit, new QuitPopup.Args());
        GeneralPopupsRun.Button(quit, "Stay").Click();
        _run.RunUntilHidden(quit);
        // The offer may be out of sight while the quit popup is over it, so the test waits until
        // it is shown again before pressing anything.
        _run.Run.Host.RunUntil(() => popup.IsShown, 120);

        Assert.Empty(_results);
        popup.PurchaseButton!.Click();
        _run.RunUntilHidden(popup);
        Assert.Equal(new[] { true }, _results);
    }

    /// <summary>
    /// With Unknown the caller's Bank stands; with OutOfMoves the popup's own place replaces Bank.
    /// </summary>
    [Theory]
    [InlineData(GamePlace.Unknown, GamePlace.Bank)]
    [InlineData(GamePlace.OutOfMoves, GamePlace.OutOfMoves)]
    public void The_popup_s_own_place_overrides_the_caller_s_unless_it_is_unknown(GamePlace fixedPlace, GamePlace expected)
    {
        _run.SetCoins(2000);
        var spentAt = new List<GamePlace>();
        _run.Coins.Spent += (_, _, place) => spentAt.Add(place);
        var scene = new Quillfen.Foundation.Resources.SceneReference(GeneralPopupScenes.ProductPackPurchase);
        // The handler has to be attached before Show, because the popup's own place must be set as
        // the popup loads. That is why this test does without the Show helper, which hands the
        // popup back only afterwards.
        _run.Popups.PopupLoaded += p =>
        {
            if (p is ProductPackPurchasePopup purchase)
            {
                purchase.FixedGamePlace = fixedPlace;
            }
        };
        _run.Popups.Show(scene, new ProductPackPurchasePopup.Args { ProductPackInstance = Pack, GamePlace = GamePlace.Bank }, null);
        _run.Run.Host.RunUntil(() => _run.Popups.GetPopup(scene) is { IsShown: true }, 120);
        var popup = (ProductPackPurchasePopup)_run.Popups.GetPopup(scene)!;

        Assert.Equal(expected, popup.GamePlace);
        // No frame is stepped between the click and the check, so the coins must be spent within
        // the click itself, at the place the popup settled on.
        popup.PurchaseButton!.Click();
        Assert.Equal(new[] { expected }, spentAt);
    }
}
