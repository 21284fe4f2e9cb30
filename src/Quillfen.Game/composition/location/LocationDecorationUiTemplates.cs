/*
 * Builds the on-screen part of decorating the location in code. Declare registers the
 * customization system and the two panels with the roster and hands over ConfigureSystem, which
 * loads the system's modes and currency and sets its press times. Author then finds those
 * components under the location's main root and hangs the ring, the skin panel and the overview on
 * the HUD canvas. Two orders matter: ConfigureSystem has to run before Author, which reads
 * PremiumCurrency, and the open button has to exist before AuthorOverview looks it up by name. The
 * remaining helpers draw shapes and attach localized labels.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Inventory.Screen;
using Quillfen.Location.Decorations;
using Quillfen.Location.Decorations.UI;
using Quillfen.Presentation.Cameras;
using Quillfen.Presentation.Ui;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The decorations' screen side in the location: the customization (its controls modes, stars as the premium currency,
/// the press times), the skin panel along the bottom with one button per skin in a sideways list, the hint over the
/// chosen skin, the ring that fills under a pressing finger, the overview with a mark over every decoration that has
/// skins to choose from, and the HUD's button that opens the overview.
/// </summary>
public static class LocationDecorationUiTemplates
{
    /// <summary>
    /// Ends with a slash because asset names are appended directly; it serves both the GameControl
    /// assets and the GameControlsMode assets.
    /// </summary>
    public const string ControlsFolder = "location/controls/";
    /// <summary>
    /// Loaded both as the system's premium currency and as the item the star badge on a skin button
    /// accepts, so the two stay on the same item.
    /// </summary>
    public const string StarsPath = "economy/items/Stars";
    public const string TitleKey = "location/decorations/title";
    public const string AcceptKey = "location/decorations/accept";
    public const string CloseKey = "location/decorations/close";
    public const string OverviewKey = "location/decorations/overview";
    public const string OverviewCloseKey = "location/decorations/overviewClose";
    public const string OpenOverviewKey = "location/decorations/open";
    public const string RingName = "DecorationLongPressIndicator";
    /// <summary>
    /// AuthorOpenButton names the button with this and AuthorOverview finds it by the same name; a
    /// change has to reach both.
    /// </summary>
    public const string OpenOverviewButtonName = "DecorateButton";
    public const string AcceptButtonName = "Accept";
    /// <summary>
    /// Given to a holder and also to the button inside it, in the skin panel and in the overview
    /// alike, so a lookup by this name must mind which level it wants.
    /// </summary>
    public const string CloseButtonName = "Close";

    /// <summary>How long a press on a decoration lasts before it customizes, and after which part of it the ring shows.</summary>
    public const float LongPressSeconds = 0.8f;
    /// <summary>
    /// Keep it below LongPressSeconds: with 0.2 of 0.8 seconds spent before the ring appears, 0.6
    /// seconds are left to see it fill.
    /// </summary>
    public const float RingDelaySeconds = 0.2f;

    /// <summary>
    /// The offsets inside the skin panel are measured from its middle and worked out from this
    /// size, so half the height, 300, is the distance to its upper and lower edges.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1040f, 600f);
    /// <summary>
    /// The height has to fit in ListHeight: 250 in 290 leaves 20 above and 20 below, the same as
    /// the list's padding.
    /// </summary>
    public static readonly Vector2 SkinButtonSize = new(240f, 250f);
    public static readonly Vector2 RingSize = new(170f, 170f);
    public static readonly Vector2 IndicatorSize = new(120f, 120f);

    /// <summary>
    /// Gap between the canvas's lower edge and the skin panel's lower edge.
    /// </summary>
    private const float PanelBottom = 40f;
    private const float ListHeight = 290f;
    /// <summary>
    /// Paces the skin panel and the overview together; the panel's hide clip takes 0.8 of it, 0.16
    /// seconds.
    /// </summary>
    private const float ShowSeconds = 0.2f;

    private static readonly Color s_newMark = new(0.91f, 0.27f, 0.30f);

    /// <summary>
    /// The customization and the two panels as the roster's services (their screen parts are authored onto them), and
    /// the camera's tweener where the scene has a camera rig to tween.
    /// </summary>
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        // ConfigureSystem is passed as a callback here, not called; the roster runs it on the
        // system.
        roster.Service<DecorationCustomizationSystem>(ConfigureSystem);
        roster.Service<DecorationSkinPanel>();
        roster.Service<DecorationOverviewPanel>();
        roster.Bind(c =>
        {
            // Inactive objects count too, so a camera rig that is switched off at this moment
            // still gets its binding.
            var tweeners = new List<LocationCameraTweener>();
            SceneUtils.GetComponentsInChildren(c.RootObjects, tweeners, includeInactive: true);
            if (tweeners.Count > 0)
            {
                // Bound only when the search found a tweener, so a scene without a camera rig
                // simply goes without this binding.
                c.BindSceneComponent<LocationCameraTweener>();
            }
        });
    }

    /// <summary>The customization's editor values: its controls modes, stars as the premium currency, the press times.</summary>
    public static void ConfigureSystem(DecorationCustomizationSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        // The assets come from the system's own world, so the system must already belong to one
        // when this runs.
        var world = system.World;
        system.RegularControlsMode = Mode(world, "DecorationCustomization");
        system.InitialControlsMode = Mode(world, "DecorationInitialCustomization");
        system.PremiumControlsMode = Mode(world, "DecorationPremiumCustomization");
        system.CharactersVisibilityMode = Mode(world, "DecorationCharactersAside");
        // Author passes this same item to the not-enough popup's presenter, which is why it must
        // be set before Author runs.
        system.PremiumCurrency = world.Assets.Load<CountedItem>(StarsPath);
        system.ActivationLongPressTime = LongPressSeconds;
        system.ActivationIndicatorShowDelay = RingDelaySeconds;
    }

    /// <summary>Gives the roster's customization and panels their screen parts on the location's HUD.</summary>
    public static DecorationCustomizationSystem Author(SceneObject main, Canvas hud)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(hud);
        var world = main.World;
        var system = Service<DecorationCustomizationSystem>(main);
        // AuthorRing hands the ring back switched off, so nothing shows on the HUD until the
        // indicator is activated.
        system.ActivationLongPressIndicator = AuthorRing(hud.Transform);

        // The HUD's buttons step aside while a decoration mode or a cutscene is on (both unlock this control); the counters stay.
        if (hud.Transform.Find(LocationHudTemplates.ButtonsPath) is { } buttons)
        {
            // The handler gets an object of its own beside the buttons, because a handler sitting
            // on the object it switches off would go inactive along with it.
            var handler = new SceneObject("ButtonsByDecorationMode", hud.Transform).AddComponent<GameControlActivityHandler>();
            handler.GameControl = world.Assets.Load<GameControl>(ControlsFolder + "DecorationMode");
            // The target is active while the control is locked. A decoration mode unlocks the
            // control, so the buttons go; once it is locked again they return.
            handler.ActiveState = GameControl.State.Locked;
            handler.Target = buttons.SceneObject;
            // Placed under the buttons, the open button hides with them, and a HUD without that
            // group gets no open button.
            AuthorOpenButton(buttons, world);
        }

        // The characters step aside while a decoration is dressed, so that none stands in front of it.
        if (main.Transform.Find(LocationCharactersTemplates.CharactersName) is { } characters)
        {
            // Works as the buttons' handler does, but on a control of its own, so a mode can hide
            // the characters without touching the HUD, or the reverse.
            var handler = new SceneObject("CharactersByDecorationMode", main.Transform).AddComponent<GameControlActivityHandler>();
            handler.GameControl = world.Assets.Load<GameControl>(ControlsFolder + "CharactersAside");
            handler.ActiveState = GameControl.State.Locked;
            handler.Target = characters.SceneObject;
        }

        // Too few stars for a premium skin: the item's not-enough popup, the one the boosters use (stars have no pack to offer).
        if (!world.Scenes.IsRegistered(BoosterViewTemplates.NotEnoughPopupPath))
        {
            // Registrations belong to the world and not to this location, so the path may already
            // be taken when Author runs; the check keeps the one that is there.
            world.Scenes.Register(BoosterViewTemplates.NotEnoughPopupPath, _ => LoaderPopupScenes.Build(LoaderPopupScenes.OkButtonKey));
        }

        var notEnough = new SceneObject("NotEnoughStars", main.Transform).AddComponent<Quillfen.Match.Boosters.BoosterNotEnoughPopupPresenter>();
        notEnough.PopupScenePath = BoosterViewTemplates.NotEnoughPopupPath;
        notEnough.PurchasePopupScenePath = GeneralPopupScenes.ProductPackPurchase;
        // Takes the item from the configured system instead of loading it again, so the popup
        // answers for the currency the skins are paid with.
        notEnough.Items = [system.PremiumCurrency];

        AuthorSkinPanel(Service<DecorationSkinPanel>(main), hud.Transform, world);
        // Has to come after AuthorOpenButton above, because the overview picks up that button
        // while it is being built.
        AuthorOverview(Service<DecorationOverviewPanel>(main), hud.Transform, world);
        return system;
    }

    /// <summary>
    /// Searches inactive objects as well, and throws with the type's name when the service is
    /// absent, so a skipped Declare shows up here and not as a null later on.
    /// </summary>
    private static T Service<T>(SceneObject main)
        where T : Component =>
        main.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException("[LocationDecorationUiTemplates] The location's roster made no " + typeof(T).Name + ".");

    // A service's object moved onto the HUD and stretched over it.
    private static UiRect OntoCanvas(SceneObject service, Transform canvas)
    {
        // Keeps the local values instead of the world position, so the object is laid out by the
        // canvas and does not carry over an offset from its old parent.
        service.Transform.SetParent(canvas, worldPositionStays: false);
        // Reuses a rect the object already has, so that it does not end up with two.
        var rect = service.GetComponent<UiRect>() ?? service.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With anchors at opposite corners the size delta is the difference from the parent's
        // size; zero makes the rect exactly as large as the canvas.
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Prefixes the controls folder: "DecorationOverview" loads
    /// "location/controls/DecorationOverview".
    /// </summary>
    private static GameControlsMode Mode(World world, string name) => world.Assets.Load<GameControlsMode>(ControlsFolder + name);

    // Above the options' gear, as the friends button stands above the shop.
    private static void AuthorOpenButton(Transform buttons, World world)
    {
        // Measured from the middle of the play button: half its width, a gap of 60, then half a
        // side button, so that 60 units stay free between their edges.
        var sideOffset = (LocationHudTemplates.PlaySize.X / 2f) + 60f + (LocationHudTemplates.SideButtonSize.X / 2f);
        // One side button's height plus 60 upwards, which leaves the same gap of 60 to a button of
        // that size below.
        var offset = new Vector2(sideOffset, LocationHudTemplates.SideButtonSize.Y + 60f);
        var button = UiLook.CreateButton(buttons, OpenOverviewButtonName, string.Empty, UiLook.Accent, offset, LocationHudTemplates.SideButtonSize);
        // Relies on CreateButton having put a UiText under the button; its text starts empty and
        // the localizer fills it by key.
        var label = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        label.SceneObject.AddComponent<TextLocalizer>().Key = OpenOverviewKey;
        label.FontSize = 26f;
        label.Wrap = false;
        label.Color = UiLook.Backdrop;
        // The label goes 42 below the middle and the brush 18 above it, so both fit on one button
        // face.
        label.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, -42f);
        Brush(button.Transform, new Vector2(0f, 18f), 70f);
    }

    /// <summary>
    /// Stacks three ellipses: a dark back, the progress fill and a centre that covers all but the
    /// rim. The centre is 0.66 of 170, about 112 wide, so the visible band is some 29 units thick.
    /// </summary>
    private static DecorationLongPressIndicator AuthorRing(Transform canvas)
    {
        var rect = UiLook.CreateRect(canvas, RingName, RingSize);
        Image(rect.Transform, "Back", ShapeKind.Ellipse, UiLook.Shadow, RingSize);
        var progress = Image(rect.Transform, "Progress", ShapeKind.Ellipse, UiLook.Accent, RingSize);
        progress.Type = UiImageType.Filled;
        progress.FillMethod = UiFillMethod.Radial;
        // Starts empty; the indicator receives this image as ProgressImage and fills it as the
        // press goes on.
        progress.FillAmount = 0f;
        Image(rect.Transform, "Centre", ShapeKind.Ellipse, UiLook.Panel.WithAlpha(0.85f), RingSize * 0.66f);
        Brush(rect.Transform, Vector2.Zero, RingSize.X * 0.42f);
        rect.SceneObject.AddComponent<ClipAnimation>();
        var animation = rect.SceneObject.AddComponent<SimpleAnimation>();
        // Pairs of time and scale: it starts at 0.3, overshoots to 1.08 after 0.12 seconds and
        // settles at 1 after 0.18.
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("DecorationRingShow", (0f, 0.3f), (0.12f, 1.08f), (0.18f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("DecorationRingHide", (0f, 1f), (0.12f, 0f)));
        var ring = rect.SceneObject.AddComponent<DecorationLongPressIndicator>();
        ring.ProgressImage = progress;
        rect.SceneObject.SetActive(false);
        return ring;
    }

    /// <summary>
    /// The panel component's own object becomes a holder over the whole canvas, while the body
    /// inside it carries the visuals and the animation. Only the body is switched off at the end,
    /// so the component's object is left as it was.
    /// </summary>
    private static void AuthorSkinPanel(DecorationSkinPanel panel, Transform canvas, World world)
    {
        var holder = OntoCanvas(panel.SceneObject, canvas);

        var body = UiLook.CreatePanel(holder.Transform, "Body", PanelSize);
        var bodyRect = body.GetComponent<UiRect>()!;
        bodyRect.AnchorMin = bodyRect.AnchorMax = new Vector2(0.5f, 0f);
        // Anchored to the middle of the lower edge and placed by its own middle: 40 + 300 = 340
        // up, which puts the panel's lower edge 40 above the canvas's.
        bodyRect.AnchoredPosition = new Vector2(0f, PanelBottom + (PanelSize.Y / 2f));
        // CreatePanel leaves the shadow beside the panel, named after it, so this lookup depends
        // on the name "Body". Moved into the body, the shadow scales and hides with it.
        var shadowRect = holder.Transform.Find("BodyShadow")!.SceneObject.GetComponent<UiRect>()!;
        shadowRect.SceneObject.Transform.SetParent(body.Transform);
        // First among the children, so that the title, list and buttons are drawn over the shadow.
        shadowRect.SceneObject.Transform.SiblingIndex = 0;
        var title = UiLook.CreateTitle(body.Transform, string.Empty, new Vector2(PanelSize.X - 80f, 90f), new Vector2(0f, (PanelSize.Y / 2f) - 70f));
        title.SceneObject.AddComponent<TextLocalizer>().Key = TitleKey;
        title.FontSize = UiLook.HeadingSize;

        // Raised by 25, the list spans from -120 to 170 around the panel's middle. The title's box
        // ends at 185 above it and the buttons start at -145 below, so neither overlaps the list.
        var viewport = UiLook.CreateInset(body.Transform, "Skins", new Vector2(PanelSize.X - 60f, ListHeight), new Vector2(0f, 25f));
        // Clips the skin buttons that are scrolled past the edges of the list.
        viewport.SceneObject.AddComponent<UiMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Vertical = false;
        viewport.SceneObject.AddComponent<UiScrollDrag>();
        var content = new SceneObject("Buttons", viewport.Transform).AddComponent<UiRect>();
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        // With the pivot and both anchors on the left, a growing width extends to the right and
        // the first skin stays at the list's start.
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(PanelSize.X - 60f, 0f);
        var layout = content.SceneObject.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.Spacing = 20f;
        layout.Padding = 20f;
        // The width follows the buttons: three take 3 × 240 + 2 × 20 between them + 2 × 20 padding
        // = 800 and fit in 980, while four take 1060 and have to be scrolled.
        layout.FitContent = true;
        scroll.Content = content;

        // Spans 0 to 400 across, while the close button spans -400 to -60, so 60 units separate
        // them; both are centred 95 above the panel's lower edge.
        var accept = UiLook.CreatePrimaryButton(body.Transform, AcceptButtonName, string.Empty, new Vector2(200f, -(PanelSize.Y / 2f) + 95f), new Vector2(400f, 120f));
        Localized(accept, AcceptKey);
        // The close button and its lip in one holder, which an initial customization switches off.
        var closeHolder = UiLook.CreateRect(body.Transform, CloseButtonName, new Vector2(340f, 120f), new Vector2(-230f, -(PanelSize.Y / 2f) + 95f));
        var close = UiLook.CreateSecondaryButton(closeHolder.Transform, CloseButtonName, string.Empty, Vector2.Zero, new Vector2(340f, 120f));
        Localized(close, CloseKey);

        // The hint gets the list's viewport, not its content, as the area its button must stay in,
        // because the content itself moves while scrolling.
        var hint = AuthorHint(body.Transform, viewport.GetComponent<UiRect>()!);

        body.SceneObject.AddComponent<ClipAnimation>();
        var animation = body.SceneObject.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("DecorationPanelShow", (0f, 0.6f), (ShowSeconds * 0.7f, 1.03f), (ShowSeconds, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("DecorationPanelHide", (0f, 1f), (ShowSeconds * 0.8f, 0f)));

        var factory = DataAsset.Create<InventoryItemPresenterFactory>("DecorationSkinButtonFactory");
        // The factory is created here with a template drawn in code, so the panel needs no factory
        // asset for its skin buttons.
        factory.DefaultTemplate = AuthorSkinButton(world);
        panel.SkinInfoHint = hint;
        panel.SimpleAnimation = animation;
        panel.ButtonsPanel = content.SceneObject;
        panel.CloseButton = closeHolder.SceneObject;
        panel.AcceptButton = accept;
        panel.PresenterFactory = factory;
        // Comes last, once the parts are wired, so the panel starts hidden until its show
        // animation is wanted.
        body.SceneObject.SetActive(false);
    }

    // The name and price of the chosen skin, standing over its button; it closes once the button scrolls out of the list.
    private static DecorationSkinHint AuthorHint(Transform body, UiRect list)
    {
        // Only an anchor point, with the bubble drawn 330 above it. It hangs under the body and
        // not under the viewport, whose mask reaches just 145 above the list's middle and would
        // cut the bubble off.
        var rect = UiLook.CreateRect(body, "SkinHint", new Vector2(10f, 10f));
        rect.SceneObject.AddComponent<PresenterHub>();
        rect.SceneObject.AddComponent<ClipAnimation>();
        var animation = rect.SceneObject.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("DecorationHintShow", (0f, 0.5f), (0.12f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("DecorationHintHide", (0f, 1f), (0.1f, 0f)));
        var bubble = Image(rect.Transform, "Bubble", ShapeKind.RoundedRectangle, UiLook.Backdrop.WithAlpha(0.92f), new Vector2(420f, 90f), new Vector2(0f, 330f));
        // Half the bubble's height of 90, which rounds its ends into semicircles.
        bubble.CornerRadius = 45f;
        // Centred on the bubble's lower edge, 330 - 45 = 285, so only the diamond's lower half
        // sticks out, as a pointer 20 units long.
        Image(rect.Transform, "Tip", ShapeKind.Diamond, UiLook.Backdrop.WithAlpha(0.92f), new Vector2(40f, 40f), new Vector2(0f, 285f));
        var title = UiLook.CreateText(bubble.Transform, "Name", string.Empty, UiLook.BodySize, UiLook.Accent);
        title.RaycastTarget = false;
        var info = rect.SceneObject.AddComponent<DecorationSkinInfoPresenter>();
        // Only the title is set here; the skin button's own info presenter also receives the price
        // objects.
        info.Title = title;
        var hint = rect.SceneObject.AddComponent<DecorationSkinHint>();
        hint.ChangeParent = false;
        hint.FollowParent = false;
        rect.SceneObject.AddComponent<UIPositionChangeNotifier>();
        rect.SceneObject.AddComponent<CloseHintOnRectOutside>().OuterRect = list;
        return hint;
    }

    /// <summary>
    /// Draws the template that the panel's factory uses for each skin. The back plate takes the
    /// presses, since the pieces above it have RaycastTarget off, and the presenters on the parts
    /// fill in name, price, currency and the new mark.
    /// </summary>
    private static SceneObject AuthorSkinButton(World world)
    {
        var template = SceneObject.CreateTemplate(world, "DecorationSkinButton");
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = SkinButtonSize;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        // The horizontal layout sizes its children by this, so it has to match the width in
        // SizeDelta.
        template.AddComponent<LayoutElement>().PreferredWidth = SkinButtonSize.X;
        template.AddComponent<PresenterHub>();
        var back = template.AddComponent<UiImage>();
        back.Shape = ShapeKind.RoundedRectangle;
        back.CornerRadius = 28f;
        back.Color = UiLook.Panel;
        var chosen = Image(template.Transform, "Chosen", ShapeKind.RoundedRectangle, UiLook.Accent, SkinButtonSize);
        // Same size and corner radius as the back, so that the outline, 8 wide, follows the
        // button's edge when the toggle is on.
        chosen.CornerRadius = 28f;
        chosen.OutlineWidth = 8f;
        var toggle = template.AddComponent<UiToggle>();
        toggle.TargetGraphic = back;
        toggle.Checkmark = chosen;
        toggle.Colors = new UiControlColors(UiLook.Panel, UiLook.Shade(UiLook.Panel, 0.8f), UiLook.Disabled);
        var button = template.AddComponent<DecorationSkinButtonPresenter>();
        button.Toggle = toggle;

        Brush(template.Transform, new Vector2(0f, 50f), 80f);
        var nameRect = UiLook.CreateRect(template.Transform, "Name", new Vector2(SkinButtonSize.X - 24f, 90f), new Vector2(0f, -40f));
        var name = UiLook.CreateText(nameRect.Transform, "Text", string.Empty, UiLook.SmallSize, UiLook.Text);
        name.RaycastTarget = false;
        // Sits 32 above the button's lower edge: with a height of 46, its own edge stays 9 clear
        // of it.
        var price = UiLook.CreateRect(template.Transform, "Price", new Vector2(SkinButtonSize.X - 30f, 46f), new Vector2(0f, -(SkinButtonSize.Y / 2f) + 32f));
        var priceBack = price.SceneObject.AddComponent<UiImage>();
        priceBack.Shape = ShapeKind.RoundedRectangle;
        priceBack.CornerRadius = 23f;
        priceBack.Color = UiLook.PanelInset;
        priceBack.RaycastTarget = false;
        price.SceneObject.AddComponent<PresenterHub>();
        var priceText = UiLook.CreateText(price.Transform, "Text", string.Empty, 26f, UiLook.Accent);
        priceText.RaycastTarget = false;
        price.SceneObject.AddComponent<DecorationSkinPricePresenter>().Text = priceText;
        var info = template.AddComponent<DecorationSkinInfoPresenter>();
        info.Title = name;
        info.PriceInfo = price.SceneObject;
        info.PriceObject = price.SceneObject;

        // Upper right corner: the middle is 30 in from both edges and half the star is 28, which
        // leaves a margin of 2.
        var currency = UiLook.CreateRect(template.Transform, "Currency", new Vector2(56f, 56f), new Vector2((SkinButtonSize.X / 2f) - 30f, (SkinButtonSize.Y / 2f) - 30f));
        Image(currency.Transform, "Star", ShapeKind.Star, UiLook.Accent, new Vector2(56f, 56f));
        currency.SceneObject.AddComponent<PresenterHub>();
        currency.SceneObject.AddComponent<DecorationSkinCurrencyPresenter>().AllowedItems.Add(world.Assets.Load<CountedItem>(StarsPath));

        // Upper left corner, opposite the currency, so that a new premium skin can show both
        // badges at once.
        var mark = UiLook.CreateRect(template.Transform, "New", new Vector2(50f, 50f), new Vector2(-(SkinButtonSize.X / 2f) + 28f, (SkinButtonSize.Y / 2f) - 28f));
        NewMark(mark.Transform);
        mark.SceneObject.AddComponent<DecorationSkinNewIndicatorPresenter>();
        return template;
    }

    /// <summary>
    /// Unlike the skin panel, the overview animates and hides the service's own object, so the
    /// caption and the close button go with it.
    /// </summary>
    private static void AuthorOverview(DecorationOverviewPanel overview, Transform canvas, World world)
    {
        var rect = OntoCanvas(overview.SceneObject, canvas);
        var caption = Image(rect.Transform, "Caption", ShapeKind.RoundedRectangle, UiLook.Backdrop.WithAlpha(0.85f), new Vector2(900f, 110f));
        caption.CornerRadius = 55f;
        var captionRect = caption.GetComponent<UiRect>()!;
        captionRect.AnchorMin = captionRect.AnchorMax = new Vector2(0.5f, 1f);
        // Measured down from the canvas's upper edge: the caption, 110 high, covers 205 to 315
        // below it.
        captionRect.AnchoredPosition = new Vector2(0f, -260f);
        var text = UiLook.CreateText(caption.Transform, "Text", string.Empty, UiLook.BodySize, UiLook.Text);
        text.SceneObject.AddComponent<TextLocalizer>().Key = OverviewKey;
        text.RaycastTarget = false;
        var doneHolder = UiLook.CreateRect(rect.Transform, CloseButtonName, new Vector2(400f, 120f), new Vector2(0f, 225f));
        doneHolder.AnchorMin = doneHolder.AnchorMax = new Vector2(0.5f, 0f);
        var done = UiLook.CreatePrimaryButton(doneHolder.Transform, CloseButtonName, string.Empty, Vector2.Zero, new Vector2(400f, 120f));
        Localized(done, OverviewCloseKey);
        rect.SceneObject.AddComponent<ClipAnimation>();
        var animation = rect.SceneObject.AddComponent<SimpleAnimation>();
        // Fades rather than scales, because this object covers the whole screen and scaling would
        // drag the caption and button towards its middle.
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.AlphaClip("DecorationOverviewShow", (0f, 0f), (ShowSeconds, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.AlphaClip("DecorationOverviewHide", (0f, 1f), (ShowSeconds, 0f)));
        overview.ControlsMode = Mode(world, "DecorationOverview");
        overview.IndicatorTemplate = AuthorIndicator(world);
        overview.CloseButton = done;
        // Null when the HUD has no buttons group, the same case in which Author made no open
        // button; the overview then has nothing on the HUD to open it.
        overview.OpenButton = canvas.Find(LocationHudTemplates.ButtonsPath)?.Find(OpenOverviewButtonName)?.SceneObject.GetComponent<UiButton>();
        rect.SceneObject.SetActive(false);
    }

    // A round button standing on the decoration, with the brush and, for a new skin, the red mark.
    private static SceneObject AuthorIndicator(World world)
    {
        var template = SceneObject.CreateTemplate(world, "DecorationOverviewIndicator");
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = IndicatorSize;
        // The pivot at the lower middle puts the foot of the mark on the followed point, and the
        // show and hide clips scale it from there.
        rect.Pivot = new Vector2(0.5f, 0f);
        template.AddComponent<UiWorldPointFollower>();
        var face = template.AddComponent<UiImage>();
        face.Shape = ShapeKind.Ellipse;
        face.Color = UiLook.Accent;
        var rim = Image(template.Transform, "Rim", ShapeKind.Ellipse, UiLook.Backdrop, IndicatorSize);
        rim.OutlineWidth = 6f;
        var button = template.AddComponent<UiButton>();
        button.TargetGraphic = face;
        button.Colors = new UiControlColors(UiLook.Accent, UiLook.Shade(UiLook.Accent, 0.8f), UiLook.Disabled);
        button.PressedScale = 0.92f;
        // Brush returns only its painted tip, so Icon is the dab of paint and not the whole brush.
        var icon = Brush(template.Transform, Vector2.Zero, IndicatorSize.X * 0.62f);
        // Set 48 right and 48 up from the middle of a button 120 wide; with half its size, 24, the
        // mark juts 12 past the edge.
        var mark = UiLook.CreateRect(template.Transform, "New", new Vector2(48f, 48f), new Vector2(IndicatorSize.X * 0.4f, IndicatorSize.Y * 0.4f));
        NewMark(mark.Transform);
        template.AddComponent<ClipAnimation>();
        var animation = template.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("DecorationIndicatorShow", (0f, 0f), (0.16f, 1.1f), (0.22f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("DecorationIndicatorHide", (0f, 1f), (0.14f, 0f)));
        var indicator = template.AddComponent<DecorationOverviewIndicator>();
        indicator.Icon = icon;
        indicator.NotifiedObject = mark.SceneObject;
        indicator.Button = button;
        // A spot's indicator point is its foot unless it names one: the mark stands a little above it.
        indicator.WorldOffset = new Vector2(0f, 0.45f);
        return template;
    }

    // A paintbrush: a wooden handle, a brass band and a dab of paint at its tip.
    private static UiImage Brush(Transform parent, Vector2 offset, float size)
    {
        // Sizes and offsets below are fractions of this square, so one drawing serves at 70, 80 or
        // any other size.
        var holder = UiLook.CreateRect(parent, "Brush", new Vector2(size, size), offset);
        var handle = Image(holder.Transform, "Handle", ShapeKind.RoundedRectangle, new Color(0.55f, 0.36f, 0.20f), new Vector2(size * 0.18f, size * 0.62f), new Vector2(size * 0.14f, -size * 0.16f));
        handle.CornerRadius = size * 0.08f;
        // The handle, the band and the tip share this tilt, and their offsets lie along nearly the
        // same slant; changing one angle alone breaks the brush apart.
        handle.Transform.LocalRotation = -35f;
        var band = Image(holder.Transform, "Band", ShapeKind.Rectangle, new Color(0.80f, 0.66f, 0.32f), new Vector2(size * 0.24f, size * 0.12f), new Vector2(-size * 0.06f, size * 0.12f));
        band.Transform.LocalRotation = -35f;
        var tip = Image(holder.Transform, "Tip", ShapeKind.Ellipse, new Color(0.28f, 0.44f, 0.82f), new Vector2(size * 0.28f, size * 0.38f), new Vector2(-size * 0.2f, size * 0.3f));
        tip.Transform.LocalRotation = -35f;
        // The overview's indicator keeps the tip as its icon; the other callers ignore the result.
        return tip;
    }

    private static void NewMark(Transform mark)
    {
        // Reads the size from the mark's rect, so that rect must be sized before the call; a mark
        // 50 high gets an exclamation sign of 35.
        var size = mark.SceneObject.GetComponent<UiRect>()!.SizeDelta;
        Image(mark, "Dot", ShapeKind.Ellipse, s_newMark, size);
        var text = UiLook.CreateText(mark, "Text", "!", size.Y * 0.7f, UiLook.Text);
        text.RaycastTarget = false;
    }

    /// <summary>
    /// Creates a coloured shape for show only: RaycastTarget is off, so a press on it reaches the
    /// button underneath.
    /// </summary>
    private static UiImage Image(Transform parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset = default)
    {
        var image = UiLook.CreateRect(parent, name, size, offset).SceneObject.AddComponent<UiImage>();
        image.Shape = shape;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    private static void Localized(UiButton button, string key)
    {
        // Looks through inactive children too and counts on the button having a UiText; the caller
        // leaves the text empty because the key supplies it.
        var label = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        label.SceneObject.AddComponent<TextLocalizer>().Key = key;
    }
}
