using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.PiggiBank;
using Quillfen.PiggiBank.UI;
using Quillfen.Popups;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The piggy bank's three popups composed in code: the progress and the full popup (the pig, its fill, a text of the
/// amounts and the buy button) and the opening (the pig flies in and cracks, then the rewards popup takes over).
/// </summary>
public static class PiggyBankPopupScenes
{
    public const string ProgressPath = GameScenes.PopupsFolder + "PiggyBankProgress" + SceneManager.SceneFileExtension;
    public const string FullPath = GameScenes.PopupsFolder + "PiggyBankFull" + SceneManager.SceneFileExtension;
    public const string OpeningPath = GameScenes.PopupsFolder + "PiggyBankOpening" + SceneManager.SceneFileExtension;

    public const string TitleKey = "ui/piggyBank/title";
    public const string FullTitleKey = "ui/piggyBank/fullTitle";
    public const string NotEnoughKey = "ui/piggyBank/notEnough";
    public const string CanOpenKey = "ui/piggyBank/canOpen";
    public const string FullKey = "ui/piggyBank/full";
    public const string OpeningKey = "ui/piggyBank/opening";
    public const string RewardsHeaderKey = "ui/piggyBank/rewardsHeader";

    public const string FlyingClip = "Flying";
    public const string OpeningClip = "Opening";

    public static readonly Color PigColor = new(0.98f, 0.62f, 0.72f);
    public static readonly Vector2 PanelSize = new(880f, 1100f);

    public static IReadOnlyList<string> Paths { get; } = new[] { ProgressPath, FullPath, OpeningPath };

    /// <summary>Registers the three scenes once; later calls leave them as they are.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        RewardsPopupScenes.Register(world);
        world.Scenes.RegisterOnce(ProgressPath, _ => BuildBank(TitleKey, isFull: false));
        world.Scenes.RegisterOnce(FullPath, _ => BuildBank(FullTitleKey, isFull: true));
        world.Scenes.RegisterOnce(OpeningPath, _ => BuildOpening());
    }

    public static Popup BuildBank(string titleKey, bool isFull)
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<Popup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);
        Localized(UiLook.CreateTitle(window.Transform, titleKey, new Vector2(780f, 120f), new Vector2(0f, 440f)), titleKey);
        CreatePig(window.Transform, "Pig", 360f, new Vector2(0f, 170f));

        var slider = UiLook.CreateSlider(window.Transform, "Progress", new Vector2(0f, -60f), 640f, 0f);
        slider.Interactable = false;
        slider.Handle!.SceneObject.SetActive(false);
        var amount = UiLook.CreateTitle(window.Transform, "0", new Vector2(400f, 90f), new Vector2(0f, -130f));
        amount.SceneObject.Name = "Amount";
        var progress = slider.SceneObject.AddComponent<PiggyBankProgressPresenter>();
        progress.Popup = popup;
        progress.TextField = amount;
        progress.ProgressionDuration = 1.2f;

        if (isFull)
        {
            AddAmountText(popup, window.Transform, FullKey, PiggyBankAmountPresenter.PresentType.Collected, 0);
        }
        else
        {
            AddAmountText(popup, window.Transform, NotEnoughKey, PiggyBankAmountPresenter.PresentType.RequiredMinusCollected, PiggyBankSystem.RewardState.ActiveNotEnoughCurrency);
            AddAmountText(popup, window.Transform, CanOpenKey, PiggyBankAmountPresenter.PresentType.MaxMinusCollected, PiggyBankSystem.RewardState.ActiveCanBeOpened);
        }

        // The buy button is there only while the bank is for sale; its hub is bound to the bank's payment.
        var buyGroup = UiLook.CreateRect(window.Transform, "BuyGroup", UiLook.ButtonSize + new Vector2(0f, 20f), new Vector2(0f, -400f));
        var visibility = buyGroup.SceneObject.AddComponent<PiggyBankVisibilityController>();
        visibility.Visibility = PiggyBankSystem.PayingStates;
        visibility.Popup = popup;
        buyGroup.SceneObject.AddComponent<PresenterHub>();
        buyGroup.SceneObject.AddComponent<PiggyBankPriceInitializer>();
        var buy = UiLook.CreatePrimaryButton(buyGroup.Transform, "Buy", string.Empty);
        buy.SceneObject.AddComponent<PiggyBankBuyButtonPresenter>().PriceText = buy.SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
        buy.SceneObject.AddComponent<PiggyBankBuyButtonAnalyticsAction>();
        AddCloseButton(window);
        return popup;
    }

    public static PiggyBankOpeningPopup BuildOpening()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<PiggyBankOpeningPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var layout = UiLook.CreateRect(canvas.Transform, "Layout", PanelSize).SceneObject;
        var pig = CreatePig(layout.Transform, "Pig", 460f, new Vector2(0f, 80f));
        var crack = UiLook.CreateTitle(layout.Transform, OpeningKey, new Vector2(700f, 140f), new Vector2(0f, -260f));
        crack.FontSize *= 1.4f;
        crack.Color = UiLook.Accent;
        Localized(crack, OpeningKey);

        pig.SceneObject.AddComponent<ClipAnimation>();
        var animation = pig.SceneObject.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip(FlyingClip, (0f, 0.1f), (0.45f, 1.15f), (0.6f, 1f), (1.2f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip(OpeningClip, (0f, 1f), (0.2f, 1.12f), (0.35f, 0.95f), (0.5f, 1.2f), (0.7f, 0.9f), (0.85f, 1.3f), (1.1f, 0f)));
        popup.LayoutAnimation = animation;
        popup.FlyingAnimation = FlyingClip;
        popup.OpeningAnimation = OpeningClip;
        popup.RewardsPopup = new SceneReference(RewardsPopupScenes.RewardsPath);
        popup.RewardPopupHeaderTextKey = RewardsHeaderKey;
        return popup;
    }

    /// <summary>A pig drawn from shapes: body, ears, snout, eyes, legs and the coin slot on its back.</summary>
    public static UiRect CreatePig(Transform parent, string name, float size, Vector2 offset)
    {
        var root = UiLook.CreateRect(parent, name, new Vector2(size, size), offset);
        var dark = UiLook.Shade(PigColor, 0.78f);
        Blob(root.Transform, "LegBack", new Vector2(size * 0.16f, size * 0.22f), new Vector2(-size * 0.22f, -size * 0.3f), dark, ShapeKind.Rectangle);
        Blob(root.Transform, "LegFront", new Vector2(size * 0.16f, size * 0.22f), new Vector2(size * 0.2f, -size * 0.3f), dark, ShapeKind.Rectangle);
        Blob(root.Transform, "EarBack", new Vector2(size * 0.22f, size * 0.26f), new Vector2(-size * 0.02f, size * 0.3f), dark, ShapeKind.Ellipse);
        Blob(root.Transform, "Body", new Vector2(size * 0.9f, size * 0.68f), Vector2.Zero, PigColor, ShapeKind.Ellipse);
        Blob(root.Transform, "EarFront", new Vector2(size * 0.2f, size * 0.24f), new Vector2(size * 0.2f, size * 0.3f), dark, ShapeKind.Ellipse);
        Blob(root.Transform, "Slot", new Vector2(size * 0.26f, size * 0.05f), new Vector2(-size * 0.08f, size * 0.26f), UiLook.Shade(PigColor, 0.45f), ShapeKind.Rectangle);
        Blob(root.Transform, "Snout", new Vector2(size * 0.24f, size * 0.2f), new Vector2(size * 0.4f, -size * 0.02f), dark, ShapeKind.Ellipse);
        Blob(root.Transform, "NostrilTop", new Vector2(size * 0.05f, size * 0.05f), new Vector2(size * 0.4f, size * 0.03f), UiLook.Shade(PigColor, 0.4f), ShapeKind.Ellipse);
        Blob(root.Transform, "NostrilBottom", new Vector2(size * 0.05f, size * 0.05f), new Vector2(size * 0.4f, -size * 0.07f), UiLook.Shade(PigColor, 0.4f), ShapeKind.Ellipse);
        Blob(root.Transform, "Eye", new Vector2(size * 0.07f, size * 0.08f), new Vector2(size * 0.2f, size * 0.1f), UiLook.Backdrop, ShapeKind.Ellipse);
        Blob(root.Transform, "Coin", new Vector2(size * 0.16f, size * 0.16f), new Vector2(-size * 0.08f, size * 0.38f), UiLook.Accent, ShapeKind.Ellipse);
        return root;
    }

    private static void Blob(Transform parent, string name, Vector2 size, Vector2 offset, Color color, ShapeKind shape)
    {
        var image = UiLook.CreateRect(parent, name, size, offset).SceneObject.AddComponent<UiImage>();
        image.Shape = shape;
        image.Color = color;
        image.CornerRadius = shape == ShapeKind.Rectangle ? Math.Min(size.X, size.Y) * 0.4f : 0f;
        image.RaycastTarget = false;
    }

    private static void AddAmountText(Popup popup, Transform window, string key, PiggyBankAmountPresenter.PresentType type, PiggyBankSystem.RewardState visibleIn)
    {
        var text = UiLook.CreateBody(window, key, new Vector2(760f, 160f), new Vector2(0f, -250f));
        text.SceneObject.Name = key[(key.LastIndexOf('/') + 1)..];
        var presenter = text.SceneObject.AddComponent<PiggyBankAmountPresenter>();
        presenter.Popup = popup;
        presenter.TextKey = key;
        presenter.Formats.Add(new PiggyBankAmountPresenter.FormatData(type));
        presenter.TextField = text;
        if (visibleIn != 0)
        {
            var visibility = text.SceneObject.AddComponent<PiggyBankVisibilityController>();
            visibility.Visibility = visibleIn;
            visibility.Popup = popup;
        }
    }

    private static void AddCloseButton(UiRect window)
    {
        var size = window.SizeDelta;
        var close = UiLook.CreateButton(window.Transform, "Close", "X", UiLook.Danger, new Vector2((size.X * 0.5f) - 70f, (size.Y * 0.5f) - 70f), new Vector2(100f, 100f));
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
