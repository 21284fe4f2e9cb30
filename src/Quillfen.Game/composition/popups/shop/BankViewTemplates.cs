using System.Numerics;
using Quillfen.Bank;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global.Popups;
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
        face.CornerRadius = 28f;
        face.Color = card;
        var rim = UiLook.CreateStretched(face.Transform, "Rim").SceneObject.AddComponent<UiImage>();
        rim.Shape = ShapeKind.RoundedRectangle;
        rim.CornerRadius = 28f;
        rim.Color = UiLook.Rim;
        rim.OutlineWidth = 4f;
        rim.RaycastTarget = false;

        var offer = template.AddComponent<ProductPackOfferPresenter>();
        var name = UiLook.CreateBody(template.Transform, string.Empty, new Vector2(size.X - 40f, 56f), new Vector2(0f, (size.Y * 0.5f) - 50f), UiLook.BodySize * 0.9f);
        name.SceneObject.Name = "Name";
        name.Color = UiLook.TextMuted;
        offer.NameText = name;

        var token = AddPile(template.Transform, coins, new Vector2(0f, (size.Y * 0.5f) - 128f));
        var amount = UiLook.CreateTitle(template.Transform, string.Empty, new Vector2(size.X - 40f, 70f), new Vector2(0f, -(size.Y * 0.5f) + 135f));
        amount.SceneObject.Name = "Coins";
        amount.FontSize = UiLook.BodySize * 1.15f;
        offer.RewardsText = amount;

        var buy = UiLook.CreatePrimaryButton(template.Transform, "Buy", string.Empty, new Vector2(0f, -(size.Y * 0.5f) + 58f), new Vector2(Math.Min(360f, size.X - 50f), 84f));
        offer.PriceText = buy.SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
        buy.SceneObject.AddComponent<BankPackPurchaseButton>().Button = buy;

        var flight = template.AddComponent<BankPackRewardFlight>();
        flight.Token = token;

        Badge<BankBestValueProductPackActivityPresenter>(template.Transform, size, BestValueKey, UiLook.Accent, UiLook.Backdrop);
        Badge<BankMostPopularProductPackActivityPresenter>(template.Transform, size, MostPopularKey, UiLook.Danger, UiLook.Text);
        return template;
    }

    public static SceneObject CreateShowMore(World world)
    {
        var template = SceneObject.CreateTemplate(world, "BankShowMore");
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(300f, 300f);
        var element = template.AddComponent<LayoutElement>();
        element.PreferredWidth = 300f;
        element.MinWidth = 200f;
        Animate(template);
        var button = UiLook.CreateSecondaryButton(template.Transform, "ShowMore", ShowMoreKey, Vector2.Zero, new Vector2(260f, 120f));
        button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.SceneObject.AddComponent<TextLocalizer>().Key = ShowMoreKey;
        button.SceneObject.AddComponent<BankPopupSwitchLayoutButton>().ConfigToActivate = world.Assets.Load<BankLayoutConfig>(BankPopupScene.LargeLayoutPath);
        return template;
    }

    // A heap of coins, the front one the token that the flights copy.
    private static SceneObject AddPile(Transform parent, int coins, Vector2 centre)
    {
        var pile = UiLook.CreateRect(parent, "Pile", new Vector2(260f, 130f), centre);
        SceneObject? front = null;
        for (var i = 0; i < coins; i++)
        {
            var row = i < 4 ? 0 : 1;
            var inRow = row == 0 ? Math.Min(coins, 4) : coins - 4;
            var index = row == 0 ? i : i - 4;
            var x = (index - ((inRow - 1) * 0.5f)) * 54f;
            front = AddCoin(pile.Transform, "Coin" + i, new Vector2(x, (row * 34f) - 18f), 74f);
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
        shine.Color = new Color(1f, 0.96f, 0.75f);
        shine.RaycastTarget = false;
        return rim.SceneObject;
    }

    private static void Badge<T>(Transform parent, Vector2 size, string key, Color colour, Color textColour)
        where T : BankUniqueProductPackActivityPresenter, new()
    {
        var badge = UiLook.CreateRect(parent, typeof(T).Name.Replace("ProductPackActivityPresenter", string.Empty, StringComparison.Ordinal), new Vector2(210f, 56f), new Vector2((size.X * 0.5f) - 150f, (size.Y * 0.5f) + 6f));
        badge.Transform.LocalRotation = -8f;
        var image = badge.SceneObject.AddComponent<UiImage>();
        image.Shape = ShapeKind.RoundedRectangle;
        image.CornerRadius = 18f;
        image.Color = colour;
        image.RaycastTarget = false;
        var text = UiLook.CreateText(badge.Transform, "Label", key, UiLook.BodySize * 0.62f, textColour);
        text.SceneObject.AddComponent<TextLocalizer>().Key = key;
        badge.SceneObject.AddComponent<T>();
    }

    private static void Animate(SceneObject template)
    {
        template.AddComponent<ClipAnimation>();
        var animation = template.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("BankPackShow", (0f, 0f), (ShowSeconds * 0.7f, 1.06f), (ShowSeconds, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("BankPackHide", (0f, 1f), (HideSeconds, 0f)));
    }
}
