/*
 * Builds the templates for the market's store cards and for the reward lines inside them.
 * CreateItem nests three hubs, for the store item, its product pack and the pack's rewards, so
 * views placed under one work from that level's data; CreateLine supplies the template the rewards
 * presenter fills. AddGift adds the gift with its two clips and returns the sequence that the
 * pack's launcher plays when the pack is given. The buy button is the only part that depends on
 * the caller, so both kinds of card keep the same look and the same show.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Global;
using Quillfen.Global.UI.PaymentPresenters;
using Quillfen.Global.UI.ProductPackPresenters;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.UI;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Tweening;
using Quillfen.TimeLimitedEvents.UI.Store;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The village market's store item: a stall card with the item's name, what its pack gives, and either a buy button
/// with its ticket price or nothing to press (the leftover tickets' conversion gives it). A gift in the card's corner
/// carries the purchase's show: it pings, flies to the coin counter and bursts there before the rewards popup.
/// </summary>
public static class MarketStoreTemplates
{
    /// <summary>
    /// These names register the clips on the gift and are passed to the flight, which has to find
    /// them by the same names.
    /// </summary>
    public const string PingAnimation = "ping";
    public const string BurstAnimation = "burst";
    public const string PurchaseHeaderKey = "events/market/purchase/header";
    /// <summary>
    /// Also the time of the ping clip's last key. The key before it is fixed at 0.3 seconds, so a
    /// shorter ping would put the keys out of order.
    /// </summary>
    public const float PingSeconds = 0.45f;
    public const float FlightSeconds = 0.7f;
    /// <summary>
    /// The last key of the burst's scale and alpha; it has to stay above the fixed key at 0.12
    /// seconds.
    /// </summary>
    public const float BurstSeconds = 0.35f;

    /// <summary>
    /// The store's list takes its width from this, and the item popup uses the full size for its
    /// single card.
    /// </summary>
    public static readonly Vector2 ItemSize = new(780f, 210f);

    private static readonly Vector2 s_giftSize = new(110f, 110f);
    private static readonly Vector2 s_lineSize = new(170f, 64f);
    private static readonly Color s_stall = new(0.36f, 0.24f, 0.20f);
    private static readonly Color s_awning = new(0.91f, 0.27f, 0.30f);
    private static readonly Color s_ribbon = UiLook.Accent;

    /// <summary>The card of one store item; with <paramref name="withBuyButton"/> false it only shows the item.</summary>
    public static SceneObject CreateItem(World world, bool withBuyButton)
    {
        ArgumentNullException.ThrowIfNull(world);
        var item = SceneObject.CreateTemplate(world, withBuyButton ? "MarketStoreItem" : "MarketGivenItem");
        item.AddComponent<UiRect>().SizeDelta = ItemSize;
        // The store's vertical layout works from preferred sizes, so they repeat the card's own
        // size.
        var element = item.AddComponent<LayoutElement>();
        element.PreferredWidth = ItemSize.X;
        element.PreferredHeight = ItemSize.Y;
        item.AddComponent<PresenterHub>();

        var card = UiLook.CreateStretched(item.Transform, "Card").SceneObject.AddComponent<UiImage>();
        card.Shape = ShapeKind.RoundedRectangle;
        card.CornerRadius = 22f;
        card.Color = s_stall;
        // 756 wide and centred 85 above the middle, which leaves 12 at each side and 9 below the
        // card's top edge.
        var awning = UiLook.CreateRect(item.Transform, "Awning", new Vector2(ItemSize.X - 24f, 22f), new Vector2(0f, (ItemSize.Y * 0.5f) - 20f)).SceneObject.AddComponent<UiImage>();
        awning.Shape = ShapeKind.RoundedRectangle;
        awning.CornerRadius = 10f;
        awning.Color = s_awning;
        awning.RaycastTarget = false;

        // The area runs from -190 to 360 across the card, clear of the gift, whose glow ends near
        // -233.
        var name = UiLook.CreateText(UiLook.CreateRect(item.Transform, "NameArea", new Vector2(ItemSize.X - 230f, 50f), new Vector2(85f, 45f)).Transform, "Name", string.Empty, UiLook.BodySize, UiLook.Accent);
        name.Wrap = false;
        name.Alignment = TextAlignment.Left;
        name.SceneObject.AddComponent<TLEStoreItemNamePresenter>();

        // The pack's own views: what it gives, its price and its purchase show.
        var pack = UiLook.CreateStretched(item.Transform, "Pack").SceneObject;
        // The proxy and hub form the pack's level: the contents, the payment and the gift all go
        // below this object and not directly on the card.
        pack.AddComponent<TLEStoreItemProductPackPresenterProxy>();
        pack.AddComponent<PresenterHub>();
        var contents = UiLook.CreateRect(pack.Transform, "Contents", new Vector2(420f, s_lineSize.Y), new Vector2(-120f + 50f, -40f)).SceneObject;
        // One level further in, the same pairing narrows the pack to its rewards for the
        // collection presenter on this object.
        contents.AddComponent<ProductPackRewardsPresenterProxy>();
        contents.AddComponent<PresenterHub>();
        var layout = contents.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.FitContent = true;
        layout.Spacing = 12f;
        var factory = DataAsset.Create<RewardPresenterFactory>("MarketRewardLines");
        // Only counted item rewards have a template here. A pack with another kind of reward needs
        // its own entry, keyed by that reward's instance type.
        factory.Templates.Add(new RewardPresenterFactory.ModelRefType(typeof(CountedItemReward.Instance)), CreateLine(world));
        var rewards = contents.AddComponent<RewardsCollectionPresenter>();
        rewards.Factory = factory;
        rewards.AlwaysCreatePresenter = true;

        if (withBuyButton)
        {
            // Added under the pack, so that the button and its price read the same pack as the
            // contents beside them.
            var payment = PriceViewTemplates.AddPayment(pack.Transform);
            var buy = UiLook.CreatePrimaryButton(payment, "Buy", string.Empty, new Vector2((ItemSize.X * 0.5f) - 150f, -40f), new Vector2(260f, 96f));
            buy.SceneObject.AddComponent<PaymentButtonBuyPresenter>().GamePlace = GamePlace.Location;
            // Created empty and filled by the price view below; the search includes inactive
            // children, and the button must contain a text.
            var label = buy.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
            label.FontSize = UiLook.SmallSize;
            PriceViewTemplates.AddCurrentPrice(label, 40f);
        }

        // Outside the condition above, so an item given for leftover tickets has the gift and its
        // flight too.
        var launcher = pack.AddComponent<ProductPackGivingSequenceLauncher>();
        launcher.PresentationSequence = AddGift(world, pack.Transform, new Vector2(-(ItemSize.X * 0.5f) + 85f, -10f));
        return item;
    }

    // One reward of the pack: the item's picture and how many.
    internal static SceneObject CreateLine(World world)
    {
        // A template that the factory's entry points to; its preferred size lets the horizontal
        // layout set lines side by side, two of them taking 170 + 12 + 170 = 352.
        var line = SceneObject.CreateTemplate(world, "MarketRewardLine");
        line.AddComponent<UiRect>().SizeDelta = s_lineSize;
        var element = line.AddComponent<LayoutElement>();
        element.PreferredWidth = s_lineSize.X;
        element.PreferredHeight = s_lineSize.Y;
        line.AddComponent<PresenterHub>();
        // The offset is half of what the icon leaves free, -(170 - 56) / 2 = -57, which puts its
        // left edge on the line's left edge.
        UiLook.CreateRect(line.Transform, "Icon", new Vector2(56f, 56f), new Vector2(-(s_lineSize.X - 56f) * 0.5f, 0f)).SceneObject.AddComponent<CountedItemIconPresenter>();
        // 110 wide around 30, so it runs from -25 to the line's right edge at 85 and leaves a gap
        // of 4 after the icon.
        var holder = UiLook.CreateRect(line.Transform, "Count", new Vector2(s_lineSize.X - 60f, s_lineSize.Y), new Vector2(30f, 0f));
        var count = UiLook.CreateText(holder.Transform, "Text", string.Empty, UiLook.SmallSize, UiLook.Text);
        count.Wrap = false;
        count.RaycastTarget = false;
        var quantity = line.AddComponent<CountedItemQuantityPresenter>();
        quantity.CountText = count;
        // A count of 3 reads x3, and 1200 reads x1,200 in an English culture.
        quantity.CountFormat = "x{0:N0}";
        return line;
    }

    // The gift that flies when the item is bought; drawn over the popups from the moment it leaves the card.
    private static TLEStoreRewardsPresentationSequence AddGift(World world, Transform parent, Vector2 offset)
    {
        var gift = UiLook.CreateRect(parent, "Gift", s_giftSize, offset).SceneObject;
        // Gives the gift one opacity for all its parts, which the burst clip's alpha keys fade as
        // a whole.
        gift.AddComponent<UiGroup>();
        // A canvas of its own lets the gift sort apart from the card it is built in, so it can
        // pass over other popups on its way.
        var canvas = gift.AddComponent<Canvas>();
        canvas.SortingLayer = ScreenSortingLayers.Popups;
        canvas.SortingOrder = LocationCoinFlightAnchor.RaisedSortingOrder;
        // 1.3 times the gift's size, 143 units, and added before the box, so it shows as a halo
        // around it.
        EventWidgetTemplates.Part(gift.Transform, "Glow", ShapeKind.Ellipse, s_ribbon.WithAlpha(0.28f), s_giftSize * 1.3f, Vector2.Zero);
        var box = UiLook.CreatePanel(gift.Transform, "Box", s_giftSize);
        box.RaycastTarget = false;
        EventWidgetTemplates.Part(box.Transform, "RibbonV", ShapeKind.Rectangle, s_ribbon, new Vector2(16f, s_giftSize.Y - 8f), Vector2.Zero);
        EventWidgetTemplates.Part(box.Transform, "RibbonH", ShapeKind.Rectangle, s_ribbon, new Vector2(s_giftSize.X - 8f, 16f), new Vector2(0f, 16f));
        EventWidgetTemplates.Part(box.Transform, "BowLeft", ShapeKind.Ellipse, s_ribbon, new Vector2(32f, 22f), new Vector2(-17f, s_giftSize.Y * 0.5f));
        EventWidgetTemplates.Part(box.Transform, "BowRight", ShapeKind.Ellipse, s_ribbon, new Vector2(32f, 22f), new Vector2(17f, s_giftSize.Y * 0.5f));

        // The burst: at the counter the gift swells and fades out.
        var clips = gift.AddComponent<ClipAnimation>();
        // The ping changes scale alone and ends at 1, so the gift starts its flight at normal
        // size.
        clips.AddClip(EventWidgetTemplates.Clip(PingAnimation, PingSeconds, scale: [(0f, 1f), (0.15f, 1.25f), (0.3f, 0.92f), (PingSeconds, 1f)]), PingAnimation);
        // The gift swells to 1.45 at 0.12 seconds, then shrinks to 0.2. Alpha holds at full for
        // the first 0.1 seconds, so the swelling is seen before the fade.
        clips.AddClip(EventWidgetTemplates.Clip(BurstAnimation, BurstSeconds, scale: [(0f, 1f), (0.12f, 1.45f), (BurstSeconds, 0.2f)], alpha: [(0f, 1f), (0.1f, 1f), (BurstSeconds, 0f)]), BurstAnimation);

        // Ping, flight and burst last 0.45, 0.7 and 0.35 seconds, 1.5 in all when played back to
        // back. CreateItem hands the returned sequence to the pack's launcher.
        return StoreRewardFlight.Add(world, gift, PingAnimation, BurstAnimation, FlightSeconds, PurchaseHeaderKey);
    }
}
