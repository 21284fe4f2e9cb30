using System.Numerics;
using Quillfen.Bank;
using Quillfen.Engine;
using Quillfen.Inventory.UI;
using Quillfen.Presentation.Rewards;
using Quillfen.Engine.UI;
using Quillfen.Global;
using Quillfen.Global.UI.PaymentPresenters;
using Quillfen.Global.UI.ProductPackPresenters;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The shop's pack pictures made in code, one per size: a card with a pile of coins, the pack's name and coins, its
/// price on the buy button and the two badges; and the show-more button. Each pops in and out on its own.
/// </summary>
public static class BankViewTemplates
{
    public const string TemplatePathPrefix = "economy/shop/templates/";
    public const string BigPath = TemplatePathPrefix + "Big";
    public const string MediumPath = TemplatePathPrefix + "Medium";
    public const string SmallPath = TemplatePathPrefix + "Small";
    public const string ShowMorePath = TemplatePathPrefix + "ShowMore";

    public const string BestValueKey = "ui/bank/bestValue";
    public const string MostPopularKey = "ui/bank/mostPopular";
    public const string ShowMoreKey = "ui/bank/showMore";

    // What a picture may shrink to when its row holds more than it was drawn for (a larger layout, the show-more button).
    public const float MinWidth = 300f;

    public const float ShowSeconds = 0.22f;
    public const float HideSeconds = 0.12f;

    public static readonly Color Coin = new(0.99f, 0.78f, 0.20f);
    public static readonly Color CoinRim = new(0.80f, 0.55f, 0.10f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_showMoreHolderSize = new(300f, 300f);
    private static readonly Vector2 s_showMoreSize = new(260f, 120f);
    private static readonly Vector2 s_pileSize = new(260f, 130f);
    private static readonly Vector2 s_badgeSize = new(210f, 56f);
    private static readonly Color s_coinShineColor = new(1f, 0.96f, 0.75f);
    private const float FaceCornerRadius = 28f;
    private const float RimCornerRadius = 28f;
    private const float RimOutlineWidth = 4f;
    private const float NameMargin = 40f;
    private const float NameSizeY = 56f;
    private const float NameOffsetY = 50f;
    private const float NameFontSize = 0.9f;
    private const float TokenCentreY = 128f;
    // The coins line sits clear of the pile above it and of the buy button below on the lower cards.
    private const float AmountMargin = 40f;
    private const float AmountSizeY = 70f;
    private const float AmountOffsetY = 130f;
    private const float AmountFontSize = 1.15f;
    private const float ContentLineWidth = 250f;
    private const float ContentLineGap = 16f;
    private const float ContentIconSize = 60f;
    private const float BuyOffsetY = 58f;
    private const float BuyMaxWidth = 360f;
    private const float BuyMargin = 50f;
    private const float BuySizeY = 84f;
    private const float ElementPreferredWidth = 300f;
    private const float ElementMinWidth = 200f;
    private const float PileCoinStep = 54f;
    private const float PileRowStep = 34f;
    private const float PileBottom = 18f;
    private const float PileCoinDiameter = 66f;
    private const float BadgeOffsetX = 150f;
    private const float BadgeOffsetY = 6f;
    private const float BadgeTransformLocalRotation = -8f;
    private const float BadgeImageCornerRadius = 18f;
    private const float BadgeLabelFontSize = 0.62f;
    private const float PackShowPeakTime = 0.7f;
    private const float PackShowPeakScale = 1.06f;
    private const float SpinnerShare = 0.6f;
    private const float WasPriceSizeY = 40f;
    private const float WasPriceWidth = 110f;
    private const float WasPriceInset = 12f;
    private const float WasPriceFontSize = 0.7f;
    private const float DiscountBadgeInsetX = 70f;
    private const float DiscountBadgeInsetY = 4f;

    // Width, height and how many coins the pile has.
    private static readonly Dictionary<BankLayoutConfig.PackType, (Vector2 Size, int Coins, Color Card)> s_sizes = new()
    {
        [BankLayoutConfig.PackType.Big] = (new Vector2(880f, 380f), 7, new Color(0.36f, 0.27f, 0.55f)),
        [BankLayoutConfig.PackType.Medium] = (new Vector2(430f, 340f), 4, new Color(0.27f, 0.34f, 0.58f)),
        [BankLayoutConfig.PackType.Small] = (new Vector2(880f, 340f), 3, new Color(0.24f, 0.31f, 0.50f)),
    };

    /// <summary>Registers the templates once; later calls leave them as they are.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(BigPath, _ => CreatePack(world, BankLayoutConfig.PackType.Big));
        world.Resources.Register(MediumPath, _ => CreatePack(world, BankLayoutConfig.PackType.Medium));
        world.Resources.Register(SmallPath, _ => CreatePack(world, BankLayoutConfig.PackType.Small));
        world.Resources.Register(ShowMorePath, _ => CreateShowMore(world));
    }

    /// <summary>The height of a picture of the size; its row is as high.</summary>
    public static float HeightOf(BankLayoutConfig.PackType type) => s_sizes[type].Size.Y;

    public static SceneObject CreatePack(World world, BankLayoutConfig.PackType type)
    {
        var (size, coins, card) = s_sizes[type];
        var template = SceneObject.CreateTemplate(world, "BankPack" + type);
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = size;
        var element = template.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.MinWidth = MinWidth;
        element.PreferredHeight = size.Y;
        template.AddComponent<PresenterHub>();
        template.AddComponent<BankPackSquareProvider>().PackType = type;
        Animate(template);

        var face = UiLook.CreateStretched(template.Transform, "Card").SceneObject.AddComponent<UiImage>();
        face.Shape = ShapeKind.RoundedRectangle;
        face.CornerRadius = FaceCornerRadius;
        face.Color = card;
        var rim = UiLook.CreateStretched(face.Transform, "Rim").SceneObject.AddComponent<UiImage>();
        rim.Shape = ShapeKind.RoundedRectangle;
        rim.CornerRadius = RimCornerRadius;
        rim.Color = UiLook.Rim;
        rim.OutlineWidth = RimOutlineWidth;
        rim.RaycastTarget = false;

        var name = UiLook.CreateBody(template.Transform, string.Empty, new Vector2(size.X - NameMargin, NameSizeY), new Vector2(0f, (size.Y * 0.5f) - NameOffsetY), UiLook.BodySize * NameFontSize);
        name.SceneObject.Name = "Name";
        PinAcross(name.GetComponent<UiRect>()!, 1f, size, NameMargin);
        name.Color = UiLook.TextMuted;
        name.SceneObject.AddComponent<ProductPackNamePresenter>();

        Pin(AddPile(template.Transform, coins, new Vector2(0f, (size.Y * 0.5f) - TokenCentreY)).Transform.Parent!.SceneObject.GetComponent<UiRect>()!, new Vector2(0.5f, 1f), size);
        // What the pack gives, one line per reward: the item's picture and how many.
        var contents = UiLook.CreateRect(template.Transform, "Contents", new Vector2(size.X - AmountMargin, AmountSizeY), new Vector2(0f, -(size.Y * 0.5f) + AmountOffsetY)).SceneObject;
        PinAcross(contents.GetComponent<UiRect>()!, 0f, size, AmountMargin);
        contents.AddComponent<ProductPackRewardsPresenterProxy>();
        contents.AddComponent<PresenterHub>();
        RewardsPopupScenes.AddRewardsRow(contents, CreateContentLine(world), isMatch3: false, ContentLineWidth + ContentLineGap);

        // The price's views share the pack's one payment; the buy button is inert until the store has answered.
        var payment = PriceViewTemplates.AddPayment(template.Transform);
        var buyWidth = Math.Min(BuyMaxWidth, size.X - BuyMargin);
        var buy = UiLook.CreatePrimaryButton(payment, "Buy", string.Empty, new Vector2(0f, -(size.Y * 0.5f) + BuyOffsetY), new Vector2(buyWidth, BuySizeY));
        Pin(buy.GetComponent<UiRect>()!, new Vector2(0.5f, 0f), size);
        buy.SceneObject.AddComponent<PaymentButtonBuyPresenter>().GamePlace = GamePlace.Bank;
        PriceViewTemplates.AddCurrentPrice(buy.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, BuySizeY * SpinnerShare);
        var wasPrice = PriceViewTemplates.AddOriginalPrice(payment, new Vector2(WasPriceWidth, WasPriceSizeY), WasPriceOffset(size, buyWidth), UiLook.BodySize * WasPriceFontSize);
        Pin(wasPrice.Transform.Parent!.SceneObject.GetComponent<UiRect>()!, new Vector2(0.5f, 0f), size);
        var discount = PriceViewTemplates.AddDiscountBadge(payment, new Vector2(-(size.X * 0.5f) + DiscountBadgeInsetX, (size.Y * 0.5f) - DiscountBadgeInsetY));
        Pin(discount.GetComponent<UiRect>()!, new Vector2(0f, 1f), size);

        Badge<BankBestValueProductPackActivityPresenter>(template.Transform, size, BestValueKey, UiLook.Accent, UiLook.Backdrop);
        Badge<BankMostPopularProductPackActivityPresenter>(template.Transform, size, MostPopularKey, UiLook.Danger, UiLook.Text);
        return template;
    }

    // On the buy button's left end, clear of the current price in its middle: every card has room there.
    private static Vector2 WasPriceOffset(Vector2 size, float buyWidth) =>
        new(-(buyWidth * 0.5f) + (WasPriceWidth * 0.5f) + WasPriceInset, -(size.Y * 0.5f) + BuyOffsetY);

    // A line of a pack's contents: the item's picture beside its count.
    private static SceneObject CreateContentLine(World world)
    {
        var line = SceneObject.CreateTemplate(world, "ContentLine");
        line.AddComponent<UiRect>().SizeDelta = new Vector2(ContentLineWidth, AmountSizeY);
        var element = line.AddComponent<LayoutElement>();
        element.PreferredWidth = ContentLineWidth;
        element.PreferredHeight = AmountSizeY;
        line.AddComponent<PresenterHub>();
        UiLook.CreateRect(line.Transform, "Icon", new Vector2(ContentIconSize, ContentIconSize), new Vector2(-(ContentLineWidth - ContentIconSize) * 0.5f, 0f)).SceneObject.AddComponent<CountedItemIconPresenter>();
        var holder = UiLook.CreateRect(line.Transform, "Count", new Vector2(ContentLineWidth - ContentIconSize, AmountSizeY), new Vector2(ContentIconSize * 0.5f, 0f));
        var count = UiLook.CreateText(holder.Transform, "Text", string.Empty, UiLook.BodySize * AmountFontSize, UiLook.Accent);
        count.Wrap = false;
        count.RaycastTarget = false;
        var quantity = line.AddComponent<CountedItemQuantityPresenter>();
        quantity.CountText = count;
        quantity.CountFormat = "+{0:N0}";

        // A bought pack's coins fly from their line into the HUD counter, which counts up as they land, as a win's do.
        RewardFlightTemplates.AddFlight<OnRewardReceivedMotionSequence>(world, line);
        return line;
    }

    public static SceneObject CreateShowMore(World world)
    {
        var template = SceneObject.CreateTemplate(world, "BankShowMore");
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = s_showMoreHolderSize;
        var element = template.AddComponent<LayoutElement>();
        element.PreferredWidth = ElementPreferredWidth;
        element.MinWidth = ElementMinWidth;
        Animate(template);
        var button = UiLook.CreateSecondaryButton(template.Transform, "ShowMore", ShowMoreKey, Vector2.Zero, s_showMoreSize);
        button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.SceneObject.AddComponent<TextLocalizer>().Key = ShowMoreKey;
        button.SceneObject.AddComponent<BankPopupSwitchLayoutButton>().ConfigToActivate = world.Assets.Load<BankLayoutConfig>(BankPopupScene.LargeLayoutPath);
        return template;
    }

    // A heap of coins, the front one the token that the flights copy.
    private static SceneObject AddPile(Transform parent, int coins, Vector2 centre)
    {
        var pile = UiLook.CreateRect(parent, "Pile", s_pileSize, centre);
        SceneObject? front = null;
        for (var i = 0; i < coins; i++)
        {
            var row = i < 4 ? 0 : 1;
            var inRow = row == 0 ? Math.Min(coins, 4) : coins - 4;
            var index = row == 0 ? i : i - 4;
            var x = (index - ((inRow - 1) * 0.5f)) * PileCoinStep;
            front = AddCoin(pile.Transform, "Coin" + i, new Vector2(x, (row * PileRowStep) - PileBottom), PileCoinDiameter);
        }

        front!.Name = "Token";
        return front;
    }

    private static SceneObject AddCoin(Transform parent, string name, Vector2 offset, float diameter)
    {
        var rim = UiLook.CreateRect(parent, name, new Vector2(diameter, diameter), offset).SceneObject.AddComponent<UiImage>();
        rim.Shape = ShapeKind.Ellipse;
        rim.Color = CoinRim;
        rim.RaycastTarget = false;
        var face = UiLook.CreateRect(rim.Transform, "Face", new Vector2(diameter * 0.8f, diameter * 0.8f)).SceneObject.AddComponent<UiImage>();
        face.Shape = ShapeKind.Ellipse;
        face.Color = Coin;
        face.RaycastTarget = false;
        var shine = UiLook.CreateRect(rim.Transform, "Shine", new Vector2(diameter * 0.25f, diameter * 0.25f), new Vector2(-diameter * 0.16f, diameter * 0.16f)).SceneObject.AddComponent<UiImage>();
        shine.Shape = ShapeKind.Ellipse;
        shine.Color = s_coinShineColor;
        shine.RaycastTarget = false;
        return rim.SceneObject;
    }

    private static void Badge<T>(Transform parent, Vector2 size, string key, Color colour, Color textColour)
        where T : BankUniqueProductPackActivityPresenter, new()
    {
        var badge = UiLook.CreateRect(parent, typeof(T).Name.Replace("ProductPackActivityPresenter", string.Empty, StringComparison.Ordinal), s_badgeSize, new Vector2((size.X * 0.5f) - BadgeOffsetX, (size.Y * 0.5f) + BadgeOffsetY));
        Pin(badge, new Vector2(1f, 1f), size);
        badge.Transform.LocalRotation = BadgeTransformLocalRotation;
        var image = badge.SceneObject.AddComponent<UiImage>();
        image.Shape = ShapeKind.RoundedRectangle;
        image.CornerRadius = BadgeImageCornerRadius;
        image.Color = colour;
        image.RaycastTarget = false;
        var text = UiLook.CreateText(badge.Transform, "Label", key, UiLook.BodySize * BadgeLabelFontSize, textColour);
        text.SceneObject.AddComponent<TextLocalizer>().Key = key;
        badge.SceneObject.AddComponent<T>();
    }

    // The parts of a card hold on to its edges, so that a card given another size (a landscape grid's cell, a row
    // with more cards) keeps its name on top and its price at the bottom; at the size drawn nothing moves.
    private static void Pin(UiRect rect, Vector2 anchor, Vector2 drawnSize)
    {
        rect.AnchoredPosition -= (anchor - new Vector2(0.5f, 0.5f)) * drawnSize;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
    }

    // A line across the card at its top (1) or bottom (0) edge, as wide as the card less the margin.
    private static void PinAcross(UiRect rect, float edge, Vector2 drawnSize, float margin)
    {
        Pin(rect, new Vector2(0.5f, edge), drawnSize);
        rect.AnchorMin = new Vector2(0f, edge);
        rect.AnchorMax = new Vector2(1f, edge);
        rect.SizeDelta = new Vector2(-margin, rect.SizeDelta.Y);
    }

    private static void Animate(SceneObject template)
    {
        template.AddComponent<ClipAnimation>();
        var animation = template.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("BankPackShow", (0f, 0f), (ShowSeconds * PackShowPeakTime, PackShowPeakScale), (ShowSeconds, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("BankPackHide", (0f, 1f), (HideSeconds, 0f)));
    }
}
