/*
 * Opens the shop popup and checks what it shows and sells as purchases, discounts, store delays
 * and the screen's orientation change. The constructor prepares a portrait host with the core and
 * global scenes; Open shows the popup and waits for its packs, which has to happen before Shop,
 * Presenter or the helpers that read tiles are used. Those helpers look the live tiles up by pack
 * name. A change that lays the shop out again is followed by two waits on Presenter.IsPresenting,
 * one for its start and one for its end.
 */
using Quillfen.Effects;
using Quillfen.Global.UI.PaymentPresenters;
using Quillfen.Global.UI.PricePresenters;
using Quillfen.Platforms.Payments;
using Quillfen.Engine.UI;
using Quillfen.Inventory.Rewards;
using Quillfen.Bank;
using Quillfen.Bank.Analytics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.IAP;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Inventory.UI;
using Quillfen.Presentation.Rewards;
using Quillfen.Match3;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Services.Analytics;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.Tests.Economy.Shop;

/// <summary>The shop popup of the game's content over the real core and global scenes: its layout, a purchase, discounts and the show-more button.</summary>
public sealed class BankPopupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one runs on its own host,
    /// which Dispose ends.
    /// </summary>
    private readonly GameTestHost _host = new GameTestHost().UseGameProject();
    private readonly SceneContext _global;
    private readonly PopupSystem _popups;
    private readonly SceneReference _bank = new(BankPopupScene.Path);

    public BankPopupTests()
    {
        var world = _host.World;
        // Portrait is set before any scene loads; the landscape test turns the screen itself
        // before it opens the shop.
        world.Screen.SetSize(1080, 1920);
        BoardTemplates.Register(world);
        Match3Scene.Register(world);
        GameScenes.RegisterShared(world);
        BankPopupScene.Register(world);
        var declared = world.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);
        _host.Dependencies.ScenesDependencies.AddRange(declared.ScenesDependencies);
        _host.Dependencies.SceneFoldersDependencies.AddRange(declared.SceneFoldersDependencies);
        var core = Load(GameScenes.Core);
        _global = Load(GameScenes.Global);
        _host.Step();
        _popups = core.Container.Resolve<PopupSystem>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up at each use and not kept, since the popup is there only once it has been opened.
    /// </summary>
    private BankPopup Shop => (BankPopup)_popups.GetPopup(_bank)!;

    private BankProductPacksCollectionPresenter Presenter => Shop.SceneObject.GetComponentInChildren<BankProductPacksCollectionPresenter>(includeInactive: true)!;

    [Fact]
    public void A_new_player_sees_the_default_content_in_the_default_layout_with_its_badges()
    {
        var opened = new List<BankOpenedEvent>();
        // Subscribed before Open, or an event sent during the opening would be missed.
        _global.Container.Resolve<AnalyticsSystem>().AddSubscriber<BankOpenedEvent>(opened.Add);
        Open();

        // The shop's scene reports the opening once, with the coins the player had.
        Assert.Equal(0, Assert.Single(opened).Parameters[BankOpenedEvent.CoinsKey]);

        Assert.Equal("BankCoinsBig BankCoinsMedium BankCoinsHandful BankCoinsSmall", Shown());
        Assert.Equal(["BankCoinsBig"], BadgedPacks<BankBestValueProductPackActivityPresenter>());
        Assert.Equal(["BankCoinsMedium"], BadgedPacks<BankMostPopularProductPackActivityPresenter>());
        Assert.Null(Presenter.MorePacksButton);
        _host.AssertNoErrors();
    }

    [Fact]
    public void Every_shown_pack_lists_what_it_gives_each_line_with_its_item_s_picture_and_count()
    {
        Open();

        // Narrows the buttons to those of the current layout: the search takes in inactive
        // objects, and a button may have no payment or pack set.
        var packs = Shop.SceneObject.GetComponentsInChildren<PaymentButtonBuyPresenter>(includeInactive: true)
            .Where(b => b.Payment?.ProductPackInstance is not null && Presenter.Packs.ContainsKey(b.Payment!.ProductPackInstance!.ProductPack) && b.SceneObject.ActiveInHierarchy)
            .ToList();
        Assert.NotEmpty(packs);
        Assert.All(packs, button =>
        {
            var view = button.SceneObject.GetComponentInParent<BankPackSquareProvider>()!.SceneObject;
            var lines = view.GetComponentInChildren<RewardsCollectionPresenter>(includeInactive: true)!.Presenters;
            var rewards = button.Payment!.ProductPackInstance!.RewardInstances.OfType<CountedItemReward.Instance>().ToList();
            // The counts have to agree before the lines are compared one by one. Line i must show
            // reward i, so a right set of lines in the wrong order fails too.
            Assert.Equal(rewards.Count, lines.Count);
            for (var i = 0; i < lines.Count; i++)
            {
                var icon = lines[i].GetComponentInChildren<Quillfen.Inventory.UI.CountedItemIconPresenter>(includeInactive: true)!.CurrentIcon;
                // The shown icon is an instance made from the item's icon, and instancing adds
                // "(Clone)" to the name.
                Assert.Equal(rewards[i].Item!.Icon!.Name + "(Clone)", icon?.Name);
                // The invariant culture fixes the grouping, so 12000 is expected as "+12,000" on
                // any machine.
                Assert.Equal("+" + rewards[i].Count.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), lines[i].GetComponentInChildren<UiText>(includeInactive: true)!.Text);
            }
        });
        _host.AssertNoErrors();
    }

    [Fact]
    public void A_pack_bought_through_the_store_stand_in_gives_its_coins_and_the_shop_turns_to_the_payers_content()
    {
        var coins = _global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        var history = _global.Container.Resolve<PurchaseHistorySystem>();
        Open();
        var before = coins.Count;

        ButtonOf("BankCoinsBig").Press();
        // The coins arrive first and the new layout later, hence two waits. The second also wants
        // the presenter idle, so that the order read below is that of a finished layout.
        _host.RunUntil(() => coins.Count == before + 12000, 120);
        _host.RunUntil(() => Shown().StartsWith("BankCoinsChest", StringComparison.Ordinal) && !Presenter.IsPresenting, 240);

        // The whole history is compared, so a purchase recorded twice would fail as surely as a
        // wrong amount.
        Assert.Equal([("coins_bank_big", 14.99f)], history.Purchases.Select(p => (p.ProductId, p.USDAmount)));
        Assert.Equal(IAPUserTrackingSystem.PayerCategory.Converted, _global.Container.Resolve<IAPUserTrackingSystem>().UserPayerCategory);
        Assert.Equal("BankCoinsChest BankCoinsMedium BankCoinsHandful BankCoinsSmall", Shown());
        _host.AssertNoErrors();
    }

    [Fact]
    public void A_discount_lays_the_shop_out_again_with_its_pack_first_and_hides_the_badges_until_it_ends()
    {
        Open();
        var handful = _host.World.Assets.Load<ProductPack>("economy/packs/BankCoinsHandful");
        // The discount is set on the payment and the popup itself is never called: the shop has to
        // notice the change and lay itself out.
        var payment = _global.Container.Resolve<PaymentSystem>().GetPayment(handful.Price!);
        var discount = StorePrice.Create("HandfulDiscount", "coins_bank_handful_sale", "$1.99", 1.99f).CreateInstance(_global.Container.Resolve<Instantiator>());
        payment.AddPossibleDiscount(discount);

        payment.DiscountPrice = discount;
        // The start is awaited before the end because IsPresenting can still be false right after
        // the change; waiting for false alone would pass at once, on the old layout.
        _host.RunUntil(() => Presenter.IsPresenting, 5);
        _host.RunUntil(() => !Presenter.IsPresenting, 120);

        // The discounted Handful moves ahead of Medium, while Big keeps the first place.
        Assert.Equal("BankCoinsBig BankCoinsHandful BankCoinsMedium BankCoinsSmall", Shown());
        Assert.Empty(BadgedPacks<BankBestValueProductPackActivityPresenter>());
        Assert.Empty(BadgedPacks<BankMostPopularProductPackActivityPresenter>());

        // Clearing the price ends the discount and sets off another layout, so both waits are
        // repeated before the old order and the badge are expected back.
        payment.DiscountPrice = null;
        _host.RunUntil(() => Presenter.IsPresenting, 5);
        _host.RunUntil(() => !Presenter.IsPresenting, 120);

        Assert.Equal("BankCoinsBig BankCoinsMedium BankCoinsHandful BankCoinsSmall", Shown());
        Assert.Equal(["BankCoinsBig"], BadgedPacks<BankBestValueProductPackActivityPresenter>());
    }

    [Fact]
    public void In_landscape_the_show_more_button_opens_the_larger_layout_and_turning_to_portrait_takes_it_away()
    {
        var sent = new List<BankShowMoreEvent>();
        _global.Container.Resolve<AnalyticsSystem>().AddSubscriber<BankShowMoreEvent>(sent.Add);
        // Turned before the opening, so that the first layout is already the landscape one. It
        // leaves packs out and therefore offers the button.
        _host.World.Screen.SetSize(1920, 1080);
        _host.Step(2);
        Open();
        Assert.NotNull(Presenter.MorePacksButton);

        Presenter.MorePacksButton!.GetComponentInChildren<Engine.UI.UiButton>()!.Click();
        _host.RunUntil(() => Presenter.IsPresenting, 5);
        _host.RunUntil(() => !Presenter.IsPresenting, 120);

        Assert.Single(sent);
        Assert.Equal("BankCoinsBig BankCoinsChest BankCoinsMedium BankCoinsHandful BankCoinsSmall", Shown());

        // The larger layout holds every pack, so no button comes back; the default one would want it again.
        Assert.Null(Presenter.MorePacksButton);
        // Asks for the default layout directly, which shows that the button depends on packs being
        // left out and not on whether it was pressed before.
        Shop.ShowPacks(_host.World.Assets.Load<BankLayoutConfig>(BankPopupScene.DefaultLayoutPath));
        _host.RunUntil(() => Presenter.IsPresenting, 5);
        _host.RunUntil(() => !Presenter.IsPresenting, 120);
        Assert.NotNull(Presenter.MorePacksButton);

        _host.World.Screen.SetSize(1080, 1920);
        // Two steps have to be enough here: the button goes with the turn itself, without a wait
        // for a layout to finish.
        _host.Step(2);
        Assert.Null(Presenter.MorePacksButton);
        _host.AssertNoErrors();
    }

    [Fact]
    public void The_briefings_coin_counter_opens_the_shop_once_and_the_coins_bought_fly_into_it_counting_up_as_they_land()
    {
        MissionBriefingPopupScene.Register(_host.World);
        var briefing = new SceneReference(MissionBriefingPopupScene.Path);
        _popups.Show(briefing, new Quillfen.Match.Briefing.MissionBriefingPopup.Args(() => { }), null);
        _host.RunUntil(() => _popups.GetPopup(briefing) is { IsShown: true }, 240);
        var counter = _popups.GetPopup(briefing)!.SceneObject.GetComponentInChildren<Quillfen.Location.Ui.OpenBankButtonBehaviour>(includeInactive: true)!;
        var plus = counter.GetComponent<Engine.UI.UiButton>()!;
        var coins = _global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        var before = coins.Count;

        // The second click comes before the host has taken a step and must change nothing. Further
        // down, Open returning false shows that the counter refuses while the shop is up.
        plus.Click();
        plus.Click();
        _host.RunUntil(() => _popups.GetPopup(_bank) is { IsShown: true } && Presenter is { IsPresenting: false, Packs.Count: > 0 }, 240);
        Assert.False(counter.Open());

        var pack = ButtonOf("BankCoinsMedium");
        // Both objects are found from the tile and the counter in use, so the checks below follow
        // this pack's coins and this counter's number.
        var flight = pack.SceneObject.GetComponentInParent<BankPackSquareProvider>()!.SceneObject.GetComponentInChildren<OnRewardReceivedMotionSequence>(includeInactive: true)!;
        var shown = counter.SceneObject.GetComponentInParent<Quillfen.Presentation.Hud.CountedItemUI>()!.SceneObject.GetComponentInChildren<CountedItemCountPresenter>(includeInactive: true)!;
        pack.Press();
        _host.RunUntil(() => !flight.IsStable, 10);
        Assert.False(Shop.IsPopupStable());

        // Credited at once, the coins are held back on the counter and counted up as the copies land.
        Assert.Equal(before + 5500, coins.Count);
        // Collects the values the counter shows: the condition runs at each check and adds a value
        // only if it differs from the last one. Starting from a balance of 0, the first entry is 0
        // and the counter has to reach 5500.
        var seen = new List<long>();
        _host.RunUntil(
            () =>
            {
                if (seen.Count == 0 || seen[^1] != shown.ShownCount)
                {
                    seen.Add(shown.ShownCount);
                }

                return flight.IsStable;
            },
            600);
        Assert.Equal(before, seen[0]);
        // More than three values mean a gradual count and not one jump; equality with the sorted
        // list means that the number never falls on the way.
        Assert.True(seen.Count > 3, string.Join(",", seen));
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(before + 5500, shown.ShownCount);
        Assert.True(Shop.IsPopupStable());

        // Closed, the shop gives the counter back its button.
        _popups.Hide(Shop, null);
        _host.RunUntil(() => _popups.GetPopup(_bank) is null or { IsHidden: true }, 240);
        _host.Step(2);
        // Checked last because a successful Open asks for the shop again.
        Assert.True(counter.Open());
        _host.AssertNoErrors();
    }

    [Fact]
    public void The_tiles_show_spinners_until_the_store_tells_their_prices_and_a_discount_shows_its_badge_and_the_old_price()
    {
        // Set ahead of Open so that the tiles' first price requests already meet the delay;
        // otherwise the spinners might be gone before they are checked.
        Store.PriceDelay = StoreAnswerDelay.ThreeSeconds;
        Open();
        var price = PriceOf("BankCoinsBig");
        Assert.False(price.Text!.SceneObject.ActiveSelf);
        Assert.True(price.WaitingIcon!.ActiveSelf);

        _host.RunUntil(() => price.Text.SceneObject.ActiveSelf, 240);
        Assert.Equal("$14.99", price.Text.Text);
        Assert.False(price.WaitingIcon.ActiveSelf);
        Assert.False(BadgeOf("BankCoinsBig").ActiveSelf);

        var discount = (Discount)_global.Container.Resolve<EffectsContainer>().FindById("BankCoinsBigDiscount")!;
        // The discount lasts as long as this handle, so it is held to the end of the test;
        // disposing it earlier would take the badge and the lower price away.
        using var held = _global.Container.Resolve<EffectsSystem>().Activate(discount, this);
        _host.RunUntil(() => Presenter.IsPresenting, 5);
        _host.RunUntil(() => !Presenter.IsPresenting, 120);

        // The discount price is asked for now: the badge and the button wait for it, the old price is known.
        var badge = BadgeOf("BankCoinsBig");
        Assert.True(badge.ActiveSelf);
        var percent = badge.GetComponent<PaymentDiscountTextPresenter>()!;
        // Fetched again, since the new layout may have replaced the tile that the first `price`
        // belonged to.
        price = PriceOf("BankCoinsBig");
        _host.RunUntil(() => percent.Text!.SceneObject.ActiveSelf && price.Text!.SceneObject.ActiveSelf, 240);
        // 1 - 5.99 / 14.99 is about 0.600, shown as a whole percentage.
        Assert.Equal("-60%", percent.Text!.Text);
        Assert.False(percent.WaitingIcon!.ActiveSelf);
        Assert.Equal("$5.99", price.Text!.Text);
        // The old price has a text of its own on the tile, so $14.99 and $5.99 are seen together.
        // The search starts from the tile, as for the badge.
        var was = ButtonOf("BankCoinsBig").SceneObject.GetComponentInParent<BankPackSquareProvider>()!.SceneObject.GetComponentsInChildren<PaymentOriginalPricePresenter>(includeInactive: true).Single();
        Assert.True(was.SceneObject.ActiveSelf);
        Assert.Equal("$14.99", was.GetComponent<PriceTextPresenter>()!.Text!.Text);
        _host.AssertNoErrors();
    }

    [Fact]
    public void A_buy_leaves_its_button_inert_and_the_shop_unstable_until_the_store_answers()
    {
        var coins = _global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        Open();
        var before = coins.Count;
        var buy = ButtonOf("BankCoinsSmall");
        var button = buy.GetComponent<UiButton>()!;

        // No step is taken between the two clicks, so the first has to disable the button at once.
        // That the second is ignored shows at the end, in a gain of 1000 coins and a single
        // purchase.
        button.Click();
        Assert.False(button.Interactable);
        Assert.False(Shop.IsPopupStable());
        button.Click();

        _host.RunUntil(() => coins.Count > before, 10);
        Assert.Equal(before + 1000, coins.Count);
        Assert.True(buy.IsStable);
        Assert.True(button.Interactable);
        Assert.Equal([("coins_bank_small", 1.99f)], _global.Container.Resolve<PurchaseHistorySystem>().Purchases.Select(p => (p.ProductId, p.USDAmount)));
    }

    /// <summary>
    /// The cast gives access to PriceDelay and throws if the project binds another kind of store.
    /// </summary>
    private StorePaymentStandIn Store => (StorePaymentStandIn)_host.Project.Container.Resolve<IStorePayments>();

    private PriceTextPresenter PriceOf(string pack) => ButtonOf(pack).SceneObject.GetComponentInChildren<PriceTextPresenter>(includeInactive: true)!;

    /// <summary>
    /// Climbs from the button to its tile and searches downwards from there, so the badge need not
    /// lie under the button. Inactive badges are found too, which lets a test assert that one is
    /// off.
    /// </summary>
    private SceneObject BadgeOf(string pack) =>
        ButtonOf(pack).SceneObject.GetComponentInParent<BankPackSquareProvider>()!.SceneObject.GetComponentsInChildren<PaymentDiscountTextPresenter>(includeInactive: true).Single().SceneObject;

    /// <summary>
    /// Being shown is not enough, as the packs are laid out over several steps. An idle presenter
    /// may also be one that hasn't begun, hence the demand for at least one pack.
    /// </summary>
    private void Open()
    {
        _popups.Show(_bank, new BankPopup.Args(), null);
        _host.RunUntil(() => _popups.GetPopup(_bank) is { IsShown: true } && Presenter is { IsPresenting: false, Packs.Count: > 0 }, 240);
    }

    // The shown packs in screen order: rows top to bottom, each left to right.
    private string Shown() =>
        // The rows in portrait, the one grid in landscape.
        string.Join(' ', new[] { "BigPacks", "MediumPacks", "SmallPacks", BankPopupScene.GridName }
            .SelectMany(row => Shop.SceneObject.GetComponentsInChildren<BankPackSquareProvider>(includeInactive: true)
                .Where(p => p.Transform.Parent?.SceneObject.Name == row && p.SceneObject.ActiveInHierarchy && !p.SceneObject.IsDestroyed)
                .OrderBy(p => p.Transform.SiblingIndex))
            .Select(p => p.SceneObject.GetComponentInChildren<PaymentButtonBuyPresenter>(includeInactive: true)!.Payment!.ProductPackInstance!.ProductPack.Name));

    /// <summary>
    /// Leaves out badges that are switched off, have no pack, or belong to a pack the current
    /// layout doesn't show.
    /// </summary>
    private List<string> BadgedPacks<T>()
        where T : BankUniqueProductPackActivityPresenter =>
        Shop.SceneObject.GetComponentsInChildren<T>(includeInactive: true)
            .Where(b => b.SceneObject.ActiveSelf && b.Pack is not null && Presenter.Packs.ContainsKey(b.Pack))
            .Select(b => b.Pack!.Name)
            .ToList();

    /// <summary>
    /// Single makes the lookup itself fail when the pack has no button in the current layout or
    /// more than one, so callers need no check of their own.
    /// </summary>
    private PaymentButtonBuyPresenter ButtonOf(string pack) =>
        Shop.SceneObject.GetComponentsInChildren<PaymentButtonBuyPresenter>(includeInactive: true).Single(b => b.Payment?.ProductPackInstance?.ProductPack.Name == pack && Presenter.Packs.ContainsKey(b.Payment!.ProductPackInstance!.ProductPack));

    /// <summary>
    /// Adds the scene to those already loaded. The project getter is called for its effect before
    /// the scene is initialised, and the cast throws if the root carries another kind of context.
    /// </summary>
    private SceneContext Load(string path)
    {
        var scene = _host.World.Scenes.LoadScene(path, LoadSceneMode.Additive);
        _ = _host.Project;
        GameTestHost.Initialise(scene);
        return (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
    }
}
