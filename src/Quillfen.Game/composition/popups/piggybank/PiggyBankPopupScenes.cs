/*
 * Builds the piggy bank's popups from code and registers each one under its scene path. The
 * progress and full popups share BuildBank, which differs between them only in the title and in
 * which amount texts it adds; BuildOpening makes the third, which has a pig and a caption but no
 * window, price or close button. The presenters and visibility controllers are given the popup
 * they belong to, and what they show follows the bank's state, so the builders themselves read no
 * bank data. The opening popup refers to the general rewards popup by path, which is why Register
 * registers that one as well.
 */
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

    /// <summary>
    /// The same three paths that Register uses; a popup added there belongs in this list too.
    /// </summary>
    public static IReadOnlyList<string> Paths { get; } = new[] { ProgressPath, FullPath, OpeningPath };

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_titleSize = new(780f, 120f);
    private static readonly Vector2 s_titleOffset = new(0f, 440f);
    private static readonly Vector2 s_pigOffset = new(0f, 170f);
    private static readonly Vector2 s_progressOffset = new(0f, -60f);
    private static readonly Vector2 s_amountSize = new(400f, 90f);
    private static readonly Vector2 s_amountOffset = new(0f, -130f);
    /// <summary>
    /// Makes the group 20 units taller than the button it holds and no wider.
    /// </summary>
    private static readonly Vector2 s_buyGroupExtra = new(0f, 20f);
    private static readonly Vector2 s_buyGroupOffset = new(0f, -400f);
    private static readonly Vector2 s_openingPigOffset = new(0f, 80f);
    private static readonly Vector2 s_openingSize = new(700f, 140f);
    private static readonly Vector2 s_openingOffset = new(0f, -260f);
    private static readonly Vector2 s_amountTextSize = new(760f, 160f);
    private static readonly Vector2 s_amountTextOffset = new(0f, -250f);
    private static readonly Vector2 s_closeSize = new(100f, 100f);
    private const float PigSize = 360f;
    private const float ProgressWidth = 640f;
    private const float ProgressProgressionDuration = 1.2f;
    private const float OpeningPigSize = 460f;
    private const float OpeningFontScale = 1.4f;
    private const float FlyingClipScale0 = 0.1f;
    private const float FlyingClipTime1 = 0.45f;
    private const float FlyingClipScale1 = 1.15f;
    private const float FlyingClipTime2 = 0.6f;
    /// <summary>
    /// Repeats scale 1 from 0.6 s, so the pig rests at full size until the clip ends at 1.2 s.
    /// </summary>
    private const float FlyingClipTime3 = 1.2f;
    private const float OpeningClipTime1 = 0.2f;
    private const float OpeningClipScale1 = 1.12f;
    private const float OpeningClipTime2 = 0.35f;
    private const float OpeningClipScale2 = 0.95f;
    /// <summary>
    /// The key with this scale has its time, 0.5 s, written directly in BuildOpening.
    /// OpeningClipTime2 and OpeningClipTime4 have to stay on either side of it to keep the keys in
    /// order.
    /// </summary>
    private const float OpeningClipScale3 = 1.2f;
    private const float OpeningClipTime4 = 0.7f;
    private const float OpeningClipScale4 = 0.9f;
    private const float OpeningClipTime5 = 0.85f;
    private const float OpeningClipScale5 = 1.3f;
    private const float OpeningClipTime6 = 1.1f;
    private const float DarkShade = 0.78f;
    private const float SlotShade = 0.45f;
    private const float NostrilShade = 0.4f;
    /// <summary>
    /// A share of the shorter side: 0.5 would turn a rectangle's short ends into half circles, and
    /// 0.4 stops a little before that.
    /// </summary>
    private const float BlobRoundness = 0.4f;
    /// <summary>
    /// Distance from the window's right edge to the button's centre, not to its side. With a button
    /// 100 wide, 70 leaves a margin of 20.
    /// </summary>
    private const float CloseInsetX = 70f;
    private const float CloseInsetY = 70f;

    /// <summary>Registers the three scenes once; later calls leave them as they are.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The opening popup ends by referring to RewardsPopupScenes.RewardsPath, so that scene has
        // to be known to the same world.
        RewardsPopupScenes.Register(world);
        world.Scenes.RegisterOnce(ProgressPath, _ => BuildBank(TitleKey, isFull: false));
        world.Scenes.RegisterOnce(FullPath, _ => BuildBank(FullTitleKey, isFull: true));
        world.Scenes.RegisterOnce(OpeningPath, _ => BuildOpening());
    }

    /// <summary>
    /// Composes the popup for a bank that is still filling or, with isFull, for a full one. The
    /// title key serves both as the first text and as the localizer's key. The parts are added from
    /// back to front, since later siblings are drawn over earlier ones.
    /// </summary>
    public static Popup BuildBank(string titleKey, bool isFull)
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<Popup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);
        Localized(UiLook.CreateTitle(window.Transform, titleKey, s_titleSize, s_titleOffset), titleKey);
        CreatePig(window.Transform, "Pig", PigSize, s_pigOffset);
        // Takes the same size and offset as the pig, because the heap is placed relative to them.
        // For size 360 at (0, 170) its centre is (-21.6, 328.4), near the top of the body. Change
        // the pig's numbers in both calls.
        PiggyBankCoinsHeapTemplates.Author(window.Transform, PigSize, s_pigOffset);

        var slider = UiLook.CreateSlider(window.Transform, "Progress", s_progressOffset, ProgressWidth, 0f);
        // The slider serves as a plain progress bar: the player cannot drag it, and its handle is
        // hidden. The handle must exist here, as a null one would throw on the next line.
        slider.Interactable = false;
        slider.Handle!.SceneObject.SetActive(false);
        // The "0" is only a starting text; the field is handed to the progress presenter below. It
        // gets no localizer, since it shows a number and not a key.
        var amount = UiLook.CreateTitle(window.Transform, "0", s_amountSize, s_amountOffset);
        amount.SceneObject.Name = "Amount";
        var progress = slider.SceneObject.AddComponent<PiggyBankProgressPresenter>();
        progress.Popup = popup;
        progress.TextField = amount;
        progress.ProgressionDuration = ProgressProgressionDuration;

        if (isFull)
        {
            // Passing 0 as the state means no visibility controller is added, so this text is not
            // tied to any bank state.
            AddAmountText(popup, window.Transform, FullKey, PiggyBankAmountPresenter.PresentType.Collected, 0);
        }
        else
        {
            // This text and the next occupy the same place. Each is bound to a different state,
            // which keeps them from being shown over one another; a third text here would need a
            // state of its own.
            AddAmountText(popup, window.Transform, NotEnoughKey, PiggyBankAmountPresenter.PresentType.RequiredMinusCollected, PiggyBankSystem.RewardState.ActiveNotEnoughCurrency);
            AddAmountText(popup, window.Transform, CanOpenKey, PiggyBankAmountPresenter.PresentType.MaxMinusCollected, PiggyBankSystem.RewardState.ActiveCanBeOpened);
        }

        // The buy button is there only while the bank is for sale; its hub is bound to the bank's payment.
        var buyGroup = UiLook.CreateRect(window.Transform, "BuyGroup", UiLook.ButtonSize + s_buyGroupExtra, s_buyGroupOffset);
        // Sits on the group and not on the button, so the price set-up, the hub and the button are
        // governed as one. PayingStates is also what the coin heap uses, so the heap and the
        // button follow the same states.
        var visibility = buyGroup.SceneObject.AddComponent<PiggyBankVisibilityController>();
        visibility.Visibility = PiggyBankSystem.PayingStates;
        visibility.Popup = popup;
        buyGroup.SceneObject.AddComponent<PresenterHub>();
        buyGroup.SceneObject.AddComponent<PiggyBankPriceInitializer>();
        var buy = UiLook.CreatePrimaryButton(buyGroup.Transform, "Buy", string.Empty);
        // The label is created blank and found again among the button's children, inactive ones
        // included, so that the presenter has a field for the price.
        buy.SceneObject.AddComponent<PiggyBankBuyButtonPresenter>().PriceText = buy.SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
        buy.SceneObject.AddComponent<PiggyBankBuyButtonAnalyticsAction>();
        AddCloseButton(window);
        return popup;
    }

    /// <summary>
    /// Composes the opening popup and gives it everything it needs to run the sequence: the
    /// animation, the names of its two clips, the rewards scene to go on to and that scene's header
    /// key.
    /// </summary>
    public static PiggyBankOpeningPopup BuildOpening()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<PiggyBankOpeningPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        // A bare rect takes the place of a window here, so the pig and the caption stand on the
        // canvas without a panel.
        var layout = UiLook.CreateRect(canvas.Transform, "Layout", PanelSize).SceneObject;
        var pig = CreatePig(layout.Transform, "Pig", OpeningPigSize, s_openingPigOffset);
        var crack = UiLook.CreateTitle(layout.Transform, OpeningKey, s_openingSize, s_openingOffset);
        // Scales whatever size the title style sets, so the caption stays 1.4 times as large if
        // that style changes.
        crack.FontSize *= OpeningFontScale;
        crack.Color = UiLook.Accent;
        Localized(crack, OpeningKey);

        // The animation goes on the pig's root, so the body parts scale together while the caption
        // stays still.
        pig.SceneObject.AddComponent<ClipAnimation>();
        var animation = pig.SceneObject.AddComponent<SimpleAnimation>();
        // Grows from 0.1 to 1.15 at 0.45 s, then settles at 1 by 0.6 s, which reads as the pig
        // flying towards the player.
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip(FlyingClip, (0f, FlyingClipScale0), (FlyingClipTime1, FlyingClipScale1), (FlyingClipTime2, 1f), (FlyingClipTime3, 1f)));
        // Swings between larger and smaller with growing force, 1.12, 0.95, 1.2, 0.9, 1.3, and
        // then drops to 0 at 1.1 s. It starts at 1, where the flying clip ends, so there is no
        // jump between the two.
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip(OpeningClip, (0f, 1f), (OpeningClipTime1, OpeningClipScale1), (OpeningClipTime2, OpeningClipScale2), (0.5f, OpeningClipScale3), (OpeningClipTime4, OpeningClipScale4), (OpeningClipTime5, OpeningClipScale5), (OpeningClipTime6, 0f)));
        popup.LayoutAnimation = animation;
        // The popup is given clip names, so these must equal the names passed to ScaleClip above;
        // the shared constants keep them in step.
        popup.FlyingAnimation = FlyingClip;
        popup.OpeningAnimation = OpeningClip;
        popup.RewardsPopup = new SceneReference(RewardsPopupScenes.RewardsPath);
        popup.RewardPopupHeaderTextKey = RewardsHeaderKey;
        return popup;
    }

    /// <summary>A pig drawn from shapes: body, ears, snout, eyes, legs and the coin slot on its back.</summary>
    public static UiRect CreatePig(Transform parent, string name, float size, Vector2 offset)
    {
        // Every part's size and offset is a fraction of size, measured from the pig's centre, so
        // one number scales the whole drawing. The order of the calls is the drawing order: the
        // legs and back ear go before the body to be partly covered by it, and the nostrils go
        // after the snout to stay visible.
        var root = UiLook.CreateRect(parent, name, new Vector2(size, size), offset);
        var dark = UiLook.Shade(PigColor, DarkShade);
        Blob(root.Transform, "LegBack", new Vector2(size * 0.16f, size * 0.22f), new Vector2(-size * 0.22f, -size * 0.3f), dark, ShapeKind.Rectangle);
        Blob(root.Transform, "LegFront", new Vector2(size * 0.16f, size * 0.22f), new Vector2(size * 0.2f, -size * 0.3f), dark, ShapeKind.Rectangle);
        Blob(root.Transform, "EarBack", new Vector2(size * 0.22f, size * 0.26f), new Vector2(-size * 0.02f, size * 0.3f), dark, ShapeKind.Ellipse);
        Blob(root.Transform, "Body", new Vector2(size * 0.9f, size * 0.68f), Vector2.Zero, PigColor, ShapeKind.Ellipse);
        Blob(root.Transform, "EarFront", new Vector2(size * 0.2f, size * 0.24f), new Vector2(size * 0.2f, size * 0.3f), dark, ShapeKind.Ellipse);
        Blob(root.Transform, "Slot", new Vector2(size * 0.26f, size * 0.05f), new Vector2(-size * 0.08f, size * 0.26f), UiLook.Shade(PigColor, SlotShade), ShapeKind.Rectangle);
        Blob(root.Transform, "Snout", new Vector2(size * 0.24f, size * 0.2f), new Vector2(size * 0.4f, -size * 0.02f), dark, ShapeKind.Ellipse);
        Blob(root.Transform, "NostrilTop", new Vector2(size * 0.05f, size * 0.05f), new Vector2(size * 0.4f, size * 0.03f), UiLook.Shade(PigColor, NostrilShade), ShapeKind.Ellipse);
        Blob(root.Transform, "NostrilBottom", new Vector2(size * 0.05f, size * 0.05f), new Vector2(size * 0.4f, -size * 0.07f), UiLook.Shade(PigColor, NostrilShade), ShapeKind.Ellipse);
        Blob(root.Transform, "Eye", new Vector2(size * 0.07f, size * 0.08f), new Vector2(size * 0.2f, size * 0.1f), UiLook.Backdrop, ShapeKind.Ellipse);
        // Shares the slot's x of -0.08, so the coin hovers right above it. Its lower edge is at
        // 0.30 of size and the slot's upper edge at 0.285.
        Blob(root.Transform, "Coin", new Vector2(size * 0.16f, size * 0.16f), new Vector2(-size * 0.08f, size * 0.38f), UiLook.Accent, ShapeKind.Ellipse);
        return root;
    }

    private static void Blob(Transform parent, string name, Vector2 size, Vector2 offset, Color color, ShapeKind shape)
    {
        var image = UiLook.CreateRect(parent, name, size, offset).SceneObject.AddComponent<UiImage>();
        image.Shape = shape;
        image.Color = color;
        // For a leg of a 360 pig, 57.6 by 79.2, the radius is 57.6 * 0.4 = 23.04. Ellipses are
        // given 0.
        image.CornerRadius = shape == ShapeKind.Rectangle ? Math.Min(size.X, size.Y) * BlobRoundness : 0f;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// Adds one line of text whose presenter fills the key's format with a single amount of the
    /// given type. A visibleIn other than 0 also limits the text to that bank state.
    /// </summary>
    private static void AddAmountText(Popup popup, Transform window, string key, PiggyBankAmountPresenter.PresentType type, PiggyBankSystem.RewardState visibleIn)
    {
        var text = UiLook.CreateBody(window, key, s_amountTextSize, s_amountTextOffset);
        // Names the object after the key's last part, so "ui/piggyBank/notEnough" gives
        // "notEnough". A key without a slash is used whole, because LastIndexOf returns -1 and the
        // slice starts at 0.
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
        // Offsets count from the window's centre, so half the size reaches the top right corner
        // and the insets step back from it. For 880 by 1100 the centre is (370, 480).
        var close = UiLook.CreateButton(window.Transform, "Close", "X", UiLook.Danger, new Vector2((size.X * 0.5f) - CloseInsetX, (size.Y * 0.5f) - CloseInsetY), s_closeSize);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
