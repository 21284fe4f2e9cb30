/*
 * Sets up a match-3 level's boosters in two passes: AuthorSystems fills in the rule systems
 * already under the main root, and AuthorScene builds what the player sees and taps. The second
 * pass goes from exit area and shade to the tray, its three buttons, the hammer and the popup for
 * an empty stock, wiring presenters to objects made earlier in the method. Child names link the
 * steps: AddButton names a button's parts, and the button presenters look them up later.
 * GloveBoosterViewTemplates ends both passes and finds its two buttons by name, so it must run
 * after they exist.
 */
using Vector2 = System.Numerics.Vector2;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.GameControls;
using Quillfen.Inventory;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Boosters;
using Quillfen.Match.Boosters.BoxGloves;
using Quillfen.Match.Boosters.Glove;
using Quillfen.Match.Boosters.Hammer;
using Quillfen.Presentation.Screen;
using Quillfen.Match3;
using Quillfen.Match.UI.Boosters;
using Quillfen.Presentation.Hud;
using Quillfen.Ui.Presenters;
using Quillfen.Engine.Skeletons;
using Quillfen.Presentation.Audio;
using Quillfen.Ui.Canvases;

namespace Quillfen.Composition;

/// <summary>The in-level boosters of the match-3 scene: their rules' settings, the shade, the hammer and the panel of buttons under the board.</summary>
public static class BoosterViewTemplates
{
    public const string ItemsFolder = "economy/items/";
    public const string HammerItemPath = ItemsFolder + "Hammer";
    public const string BoxGlovesItemPath = ItemsFolder + "BoxGloves";
    public const string GloveItemPath = ItemsFolder + "Glove";
    public const string LightningItemPath = ItemsFolder + "Lightning";
    public const string HammerSkeletonPath = "skeletons/hammer";
    public const string HammerButtonName = "HammerButton";
    public const string BoxGlovesButtonName = "BoxGlovesButton";
    public const string GloveButtonName = "GloveButton";
    public const string ExitAreaName = "BoosterExitArea";
    public const string NotEnoughPopupPath = GameScenes.PopupsFolder + "NotEnoughBoosters" + SceneManager.SceneFileExtension;

    /// <summary>Width and height of a button in world units.</summary>
    public const float ButtonSize = 1.3f;

    /// <summary>
    /// Centre to centre: with buttons 1.3 wide, 1.8 leaves a gap of 0.5 between neighbours.
    /// </summary>
    private const float ButtonSpacing = 1.8f;
    /// <summary>
    /// Orders within the UI layer, from low to high: tray -200, shade -100, buttons around 10,
    /// hammer 50. The shade covers the tray by order alone, while the buttons rely on the shading
    /// receiver AddButton gives them.
    /// </summary>
    private const int ShadeOrder = -100;
    private const int PanelOrder = -200;
    /// <summary>
    /// Base of a button's stack: halo and unlock glow at 9, backgrounds 10, icon 11 and 12, badge
    /// 13, count 14, unlock cover 15, active booster's name 16. BoosterUnlockTemplates counts from
    /// it too, so a new part needs a step that fits both classes.
    /// </summary>
    internal const int ButtonOrder = 10;
    private const int HammerOrder = 50;

    /// <summary>Authors the booster systems the roster made.</summary>
    public static void AuthorSystems(World world, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        // The system must already be under main, active or not. The null-forgiving mark checks
        // nothing at run time, so a missing system fails on the next line.
        var hammerSystem = main.GetComponentInChildren<HammerSystem>(includeInactive: true)!;
        hammerSystem.InventoryItem = world.Assets.Load<Booster>(HammerItemPath);
        hammerSystem.ImpactType = world.Assets.Load<ImpactType>(Match3Scene.ImpactTypesFolder + "Hammer");
        hammerSystem.ImpactPower = 1;

        // Armed only by a tap on its button.
        hammerSystem.Enabled = false;
        // The box gloves and the glove get the same kind of settings there. The lightning is not
        // among them, since CreateLightning makes and sets up its system on demand.
        GloveBoosterViewTemplates.AuthorSystems(world, main);
    }

    /// <summary>Builds the booster views under the scene's main root, over the systems <see cref="AuthorSystems"/> authored.</summary>
    public static void AuthorScene(World world, SceneObject main, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        var hammerItem = world.Assets.Load<Booster>(HammerItemPath);

        // Under the cells (enabled before them), so a tap off the board leaves the mode and one on a cell aims.
        var exitArea = new SceneObject(ExitAreaName, main.Transform);
        exitArea.Transform.SetAsFirstSibling();
        var exitTap = exitArea.AddComponent<TapGesture>();
        // The buttons' gestures get a rectangle; this one is left without, as the taps meant for
        // it can land anywhere off the board.
        exitTap.HitArea = null;

        // Must exist before this method runs. The shade hangs under it and the active booster's
        // name later hangs under the shade, so switching the shade off takes the name with it.
        var shading = main.GetComponentInChildren<BoosterScreenShadingPresenter>(includeInactive: true)!;
        var shade = new SceneObject("Shade", shading.Transform);
        var shadeShape = shade.AddComponent<ShapeRenderer>();
        shadeShape.Shape = ShapeKind.Rectangle;
        shadeShape.Size = new Vector2(400f, 400f);
        shadeShape.SortingLayer = ScreenSortingLayers.Ui;
        shadeShape.SortingOrder = ShadeOrder;
        shading.Background = shadeShape;
        // Both colours share one RGB and differ only in alpha, 0 against 0.62, so going from one
        // to the other is a fade with no change of hue.
        shading.InitialColor = new Color(0.02f, 0.02f, 0.06f, 0f);
        shading.InModeColor = new Color(0.02f, 0.02f, 0.06f, 0.62f);

        var panelObject = new SceneObject(nameof(BoostersPanel), main.Transform);
        var panel = panelObject.AddComponent<BoostersPanel>();
        panel.Camera = camera;
        var content = new SceneObject("Content", panelObject.Transform);
        panel.Content = content;
        // In the order of the buttons from left to right. The lightning is missing because it has
        // no button here, though the popup's list below does include it.
        panel.BoosterItems = [hammerItem, world.Assets.Load<Booster>(BoxGlovesItemPath), world.Assets.Load<Booster>(GloveItemPath)];
        var tray = content.AddComponent<ShapeRenderer>();
        tray.Shape = ShapeKind.RoundedRectangle;
        tray.CornerRadius = 0.35f;
        // The width is 1.8 * 3 + 0.4 = 5.8, so the tray reaches 2.9 to each side. The outer
        // buttons end at 1.8 + 0.65 = 2.45, which leaves 0.45 at each end. A fourth button would
        // need this factor and the x positions below changed together.
        tray.Size = new Vector2(ButtonSpacing * 3f + 0.4f, ButtonSize + 0.5f);
        tray.Color = new Color(0.16f, 0.17f, 0.27f);
        tray.SortingLayer = ScreenSortingLayers.Ui;
        tray.SortingOrder = PanelOrder;

        var hammerButton = AddButton(content, HammerButtonName, -ButtonSpacing, hammerItem, new Color(0.93f, 0.62f, 0.25f), AddHammerIcon);
        hammerButton.AddComponent<HammerSystemItemPresenterInitializer>();
        // Author looks up children that AddButton has just made. The other two buttons get their
        // button presenters in GloveBoosterViewTemplates.AuthorScene, at the end of this method.
        hammerButton.AddComponent<HammerButtonPresenter>().Author(hammerButton);
        hammerButton.AddComponent<HammerCanvasPresenter>();
        // The other helpers' presenters take these buttons: their tap gestures and looks are in place.
        var boxGlovesButton = AddButton(content, BoxGlovesButtonName, 0f, world.Assets.Load<Booster>(BoxGlovesItemPath), new Color(0.86f, 0.3f, 0.32f), AddGlovesIcon);
        boxGlovesButton.AddComponent<BoxGlovesCanvasPresenter>();
        boxGlovesButton.AddComponent<BoxGlovesSystemItemPresenterInitializer>();
        var gloveButton = AddButton(content, GloveButtonName, ButtonSpacing, world.Assets.Load<Booster>(GloveItemPath), new Color(0.45f, 0.66f, 0.95f), AddGloveIcon);
        gloveButton.AddComponent<GloveCanvasPresenter>();
        gloveButton.AddComponent<GloveSystemItemPresenterInitializer>();
        // Throws when the level's start queue is not under main yet, so the queue has to be
        // composed first. The unlocks join it in argument order: hammer, box gloves, glove.
        BoosterUnlockTemplates.AuthorUnlocks(world, main, hammerButton, boxGlovesButton, gloveButton);
        // Order 16 puts the name above the whole stack of a button, the unlock cover at 15
        // included.
        BoosterUnlockTemplates.AuthorActiveBooster(shade, ButtonOrder + 6);

        var hammerObject = new SceneObject("Hammer", main.Transform);
        var skeleton = hammerObject.AddComponent<SkeletonRenderer>();
        skeleton.DataPath = HammerSkeletonPath;
        skeleton.Loop = false;
        skeleton.SortingLayer = ScreenSortingLayers.Ui;
        skeleton.SortingOrder = HammerOrder;
        hammerObject.Transform.LocalScale = new Vector2(1.4f, 1.4f);
        var animator = hammerObject.AddComponent<HammerAnimator>();

        var presenterObject = new SceneObject(nameof(HammerPresenter), main.Transform);
        var presenter = presenterObject.AddComponent<HammerPresenter>();
        presenter.Animator = animator;
        // AddButton put this gesture on the button. The exit gesture on the next line is shared
        // with the two glove presenters, so one area serves to leave all three modes.
        presenter.ButtonTapGesture = hammerButton.GetComponent<TapGesture>();
        presenter.ExitModeTapGesture = exitTap;
        presenter.ControlsMode = world.Assets.Load<GameControlsMode>(Match3Scene.ControlsFolder + "HammerMode");
        presenter.BoosterControl = world.Assets.Load<GameControl>(Match3Scene.ControlsFolder + "Boosters");
        presenter.StrikeEffectPrefab = world.Resources.Load<SceneObject>(BoardEffectTemplates.SpecialMatchBurstPath);
        presenterObject.AddComponent<AudioSystemPlayer>().AudioSource = SoundTemplates.TemplateSource(presenterObject, SynthesizedSounds.Booster);

        // Out of an item: its pack offered for sale, or a popup that says so; closing either retries the button.
        if (!world.Scenes.IsRegistered(NotEnoughPopupPath))
        {
            // The registry belongs to the world, so authoring another scene in the same world
            // finds the path taken and skips this. The builder is passed as a lambda, so no popup
            // is built at this point.
            world.Scenes.Register(NotEnoughPopupPath, _ => LoaderPopupScenes.Build(LoaderPopupScenes.OkButtonKey));
        }

        var notEnough = new SceneObject(nameof(BoosterNotEnoughPopupPresenter), main.Transform).AddComponent<BoosterNotEnoughPopupPresenter>();
        notEnough.PopupScenePath = NotEnoughPopupPath;
        notEnough.PurchasePopupScenePath = GeneralPopupScenes.ProductPackPurchase;
        notEnough.Items = [hammerItem, world.Assets.Load<Booster>(BoxGlovesItemPath), world.Assets.Load<Booster>(GloveItemPath), world.Assets.Load<Booster>(LightningItemPath)];
        // Has to follow the AddButton calls: a button it cannot find by name leaves that presenter
        // without a tap gesture instead of raising an error.
        GloveBoosterViewTemplates.AuthorScene(world, main, exitTap);
    }

    /// <summary>
    /// Find gives null for a missing child and the null-conditional access passes it on, so
    /// renaming a part in AddButton empties the matching property here without an error.
    /// </summary>
    private static void Author(this HammerButtonPresenter presenter, SceneObject button)
    {
        presenter.BackgroundIdle = button.Transform.Find("Idle")?.SceneObject;
        presenter.BackgroundPressed = button.Transform.Find("Pressed")?.SceneObject;
        presenter.InModeEffect = button.Transform.Find("InModeEffect")?.SceneObject;
    }

    /// <summary>
    /// Builds a whole button centred at x on its parent. What differs between boosters comes in
    /// through item, colour and addIcon; presenters that belong to one booster are added by the
    /// caller on the returned object.
    /// </summary>
    private static SceneObject AddButton(SceneObject parent, string name, float x, CountedItem item, Color colour, Action<SceneObject> addIcon)
    {
        var button = new SceneObject(name, parent.Transform);
        button.Transform.LocalPosition = new Vector2(x, 0f);
        var tap = button.AddComponent<TapGesture>();
        // The rectangle starts at a corner: -0.65, -0.65 with a size of 1.3 centres the tap area
        // on the button and matches the idle background.
        tap.HitArea = new Rect(-ButtonSize / 2f, -ButtonSize / 2f, ButtonSize, ButtonSize);

        // Under the shade while another booster is armed; the armed one's own presenter keeps it above.
        button.AddComponent<WorldCanvasSorter>();
        button.AddComponent<CanvasBoosterScreenShadingReceiver>();

        // At 1.69 across and one order below the background, the ellipse shows as a halo about 0.2
        // past each side. It and Pressed start inactive, so a new button looks idle.
        AddShape(button, "InModeEffect", ShapeKind.Ellipse, new Vector2(ButtonSize * 1.3f, ButtonSize * 1.3f), new Color(1f, 0.93f, 0.55f, 0.55f), ButtonOrder - 1).SetActive(false);
        AddShape(button, "Idle", ShapeKind.RoundedRectangle, new Vector2(ButtonSize, ButtonSize), colour, ButtonOrder);
        AddShape(button, "Pressed", ShapeKind.RoundedRectangle, new Vector2(ButtonSize * 0.92f, ButtonSize * 0.92f), Shade(colour, 0.6f), ButtonOrder).SetActive(false);
        addIcon(button);

        var badge = AddShape(button, "Badge", ShapeKind.Ellipse, new Vector2(0.55f, 0.55f), new Color(0.2f, 0.72f, 0.34f), ButtonOrder + 3);
        // The centre lies 0.546 right of and above the button's middle. With a radius of 0.275 the
        // badge overhangs the edge at 0.65 by about 0.17.
        badge.Transform.LocalPosition = new Vector2(ButtonSize * 0.42f, ButtonSize * 0.42f);
        var countObject = new SceneObject("Count", badge.Transform);
        var count = countObject.AddComponent<TextRenderer>();
        count.FontSize = 0.34f;
        count.Color = Color.White;
        count.SortingLayer = ScreenSortingLayers.Ui;
        count.SortingOrder = ButtonOrder + 4;
        var counter = countObject.AddComponent<BoosterCountBadge>();
        counter.Item = item;
        counter.Text = count;

        // The button's booster system hands its item to the badge; a booster won holds the badge back until it lands.
        button.AddComponent<PresenterHub>();
        var hud = button.AddComponent<CountedItemUI>();
        // Must be the item the counter was given above, or the badge would count one item while
        // this component follows another.
        hud.CountedItems = [item];
        hud.MotionLockablePresenter = counter;
        hud.IsStaticUi = true;
        return button;
    }

    private static void AddHammerIcon(SceneObject button)
    {
        var handle = AddShape(button, "IconHandle", ShapeKind.RoundedRectangle, new Vector2(0.14f, 0.8f), new Color(0.55f, 0.36f, 0.18f), ButtonOrder + 1);
        handle.Transform.LocalRotation = -35f;
        var head = AddShape(button, "IconHead", ShapeKind.RoundedRectangle, new Vector2(0.6f, 0.3f), new Color(0.78f, 0.82f, 0.9f), ButtonOrder + 2);
        // The offset lies about 35 degrees off the vertical and 0.32 from the middle, which puts
        // the head on the tilted handle's axis near its end at 0.4. Changing the angle means
        // moving the head as well.
        head.Transform.LocalPosition = new Vector2(0.18f, 0.26f);
        head.Transform.LocalRotation = -35f;
    }

    /// <summary>
    /// Each ellipse is 0.45 wide and sits 0.2 off centre, so the pair overlaps by 0.05 in the
    /// middle and reads as one icon.
    /// </summary>
    private static void AddGlovesIcon(SceneObject button)
    {
        AddShape(button, "IconLeft", ShapeKind.Ellipse, new Vector2(0.45f, 0.5f), new Color(0.98f, 0.9f, 0.88f), ButtonOrder + 1).Transform.LocalPosition = new Vector2(-0.2f, 0f);
        AddShape(button, "IconRight", ShapeKind.Ellipse, new Vector2(0.45f, 0.5f), new Color(0.98f, 0.9f, 0.88f), ButtonOrder + 1).Transform.LocalPosition = new Vector2(0.2f, 0f);
    }

    /// <summary>
    /// The thumb spans -0.4 to -0.2 and the palm begins at -0.25, so they join without a gap; both
    /// are white at one order, which hides the seam.
    /// </summary>
    private static void AddGloveIcon(SceneObject button)
    {
        AddShape(button, "IconPalm", ShapeKind.RoundedRectangle, new Vector2(0.5f, 0.55f), Color.White, ButtonOrder + 1);
        AddShape(button, "IconThumb", ShapeKind.Ellipse, new Vector2(0.2f, 0.32f), Color.White, ButtonOrder + 1).Transform.LocalPosition = new Vector2(-0.3f, 0.05f);
    }

    private static SceneObject AddShape(SceneObject parent, string name, ShapeKind kind, Vector2 size, Color colour, int order)
    {
        var obj = new SceneObject(name, parent.Transform);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = colour;
        // The radius follows the width alone: 0.286 for a button of 1.3, 0.132 for the hammer's
        // head of 0.6 by 0.3. A much wider, flatter shape would get a radius beyond half its
        // height.
        shape.CornerRadius = kind == ShapeKind.RoundedRectangle ? size.X * 0.22f : 0f;
        shape.SortingLayer = ScreenSortingLayers.Ui;
        shape.SortingOrder = order;
        return obj;
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha, so the pressed face is darker but no more
    /// transparent: 0.93, 0.62, 0.25 at 0.6 gives 0.558, 0.372, 0.15.
    /// </summary>
    private static Color Shade(Color colour, float factor) => new(colour.R * factor, colour.G * factor, colour.B * factor, colour.A);
}
