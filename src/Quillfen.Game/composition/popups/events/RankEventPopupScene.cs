/*
 * Registers and builds the rank event popup. Register gives the world a factory per stage
 * background and a builder for the scene, so neither is run until the world asks for it. Build
 * then works from the outside in: window, title, timer, the queue object, the widget under it, and
 * then the actor, which receives the finished widget. CreatePoint and CreateShip make templates
 * that the widget's controllers hold directly, while the backgrounds reach their controller by
 * path, so the registered paths and the mapped ones must stay the same.
 */
using System.Numerics;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Tweening;
using Quillfen.Startup.Bundles;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Controls;
using Quillfen.TimeLimitedEvents.UI.Events.RankEvent;
using Quillfen.TimeLimitedEvents.UI.Events.RankEvent.MainWidget;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The rank event's popup: the voyage of its widget over a sea picture per stage (a ship sailing a row of buoys to
/// the stage's reward), the time left and a close button. Its step queue runs the widget's presentation actor, which
/// plays new records as they come while the popup is on top.
/// </summary>
public static class RankEventPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "RankEvent" + SceneManager.SceneFileExtension;
    public const string EventPath = "events/rankevent/RankEvent";
    public const string TitleKey = "events/rankevent/title";
    public const string HintKey = "events/rankevent/hint";
    public const string HeaderKey = "events/rankevent/rewards/header";
    public const string CloseKey = "events/rankevent/close";
    public const string ShipSkeletonPath = "skeletons/rankship";
    /// <summary>
    /// A prefix, not a folder alone: the stage index is appended straight to it, giving
    /// "events/rankevent/backgrounds/Background0" for the first stage. Register and BuildWidget
    /// both build the path this way and must change together.
    /// </summary>
    public const string BackgroundsFolder = "events/rankevent/backgrounds/Background";
    public const string BackgroundsBundle = "events-rankevent";
    public const string PresentationControlPath = "events/rankevent/controls/RankEventPresentation";
    public const string OpenModePath = "events/rankevent/controls/RankEventOpen";
    public const string PlaybackModePath = "events/rankevent/controls/RankEventPlayback";
    /// <summary>
    /// Sets how many backgrounds are registered and mapped. A larger count still builds, but stages
    /// past the end of s_seas share its last colour.
    /// </summary>
    public const int StagesCount = 5;

    private static readonly Vector2 s_panelSize = new(900f, 980f);
    /// <summary>
    /// CreateBackground repeats this size as literals, so a change here has to be made there too.
    /// </summary>
    private static readonly Vector2 s_voyageSize = new(820f, 560f);
    private static readonly Color[] s_seas =
    [
        new(0.36f, 0.74f, 0.86f),
        new(0.24f, 0.58f, 0.80f),
        new(0.20f, 0.44f, 0.72f),
        new(0.30f, 0.32f, 0.62f),
        new(0.22f, 0.20f, 0.44f),
    ];

    /// <summary>
    /// Can be called again on the same world: backgrounds already registered are skipped, and the
    /// scene goes through RegisterOnce.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        for (var stage = 0; stage < StagesCount; stage++)
        {
            // The factory runs after the loop has moved on, and a for loop has a single shared
            // variable. Without this copy the lambdas would see its final value, 5, and build the
            // same background for all stages.
            var index = stage;
            if (!world.Resources.IsRegistered(BackgroundsFolder + index))
            {
                world.Resources.Register(BackgroundsFolder + index, w => CreateBackground(w, index));
            }
        }

        world.Scenes.RegisterOnce(Path, _ => Build(world));
    }

    /// <summary>
    /// The event asset is loaded once and shared by the presenter initializer, the closing
    /// component and the actor, so the three follow the same event.
    /// </summary>
    public static Popup Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        main.Name = "RankEvent";
        var popup = main.AddComponent<Popup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_panelSize);
        var tle = world.Assets.Load<TLE>(EventPath);
        window.SceneObject.AddComponent<PresenterHub>();
        window.SceneObject.AddComponent<TLEPresenterInitializerOnEnable>().EventID = tle;
        main.AddComponent<TLEClosePopupOnStateChanged>().TleEvent = tle;

        // While this popup is on top its context unlocks the actor's control; a rewards popup over it locks it again.
        main.AddComponent<GameControlsModeHandler>().Mode = world.Assets.Load<GameControlsMode>(OpenModePath);

        Localized(UiLook.CreateTitle(window.Transform, TitleKey, new Vector2(780f, 100f), new Vector2(0f, 410f)), TitleKey);
        // Starts empty because the presenter added to this same object supplies the text; the
        // formats it is given are localization keys, so no TextLocalizer is added here.
        var timer = UiLook.CreateBody(window.Transform, string.Empty, new Vector2(740f, 60f), new Vector2(0f, 340f));
        timer.Color = UiLook.TextMuted;
        var left = timer.SceneObject.AddComponent<TLETimeToStateFinishPresenter>();
        left.TextFormat = EventPopupScenes.TimeLeftKey;
        left.DaysFormat = LocationEventTemplates.EventDaysFormatKey;

        // This object carries the execution queue and is the parent of both the widget and the
        // presentation actor.
        var queue = UiLook.CreateRect(window.Transform, "Voyage", s_voyageSize, new Vector2(0f, 20f)).SceneObject;
        queue.AddComponent<ActorsExecutionQueueSystem>();
        var widget = BuildWidget(world, queue.Transform);

        // Made after the widget because it needs the reference. It also gets a control and a
        // playback mode that differ from the open mode set on the popup above.
        var actor = new SceneObject("PresentationActor", queue.Transform).AddComponent<RankEventProgressionWidgetPresentationActor>();
        actor.Event = tle;
        actor.Widget = widget;
        actor.PermanentPresentationControl = world.Assets.Load<GameControl>(PresentationControlPath);
        actor.PermanentPresentationGameMode = world.Assets.Load<GameControlsMode>(PlaybackModePath);

        var hint = UiLook.CreateBody(window.Transform, HintKey, new Vector2(760f, 110f), new Vector2(0f, -330f), UiLook.SmallSize);
        hint.Color = UiLook.TextMuted;
        Localized(hint, HintKey);
        var close = UiLook.CreateSecondaryButton(window.Transform, "Close", CloseKey, new Vector2(0f, -430f), new Vector2(340f, 100f));
        // The button creates its own label, so it has to be looked up. Inactive children are
        // included so that the search does not depend on the button being active yet; a button
        // without a label would break here.
        Localized(close.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, CloseKey);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        return popup;
    }

    private static RankEventProgressionWidget BuildWidget(World world, Transform parent)
    {
        var area = UiLook.CreateRect(parent, "Widget", s_voyageSize).SceneObject;
        // Clips the voyage to its 820 by 560 area. The ship's away point lies outside that area,
        // so without the mask a ship there would show beside the sea.
        area.AddComponent<UiMask>();
        var widget = area.AddComponent<RankEventProgressionWidget>();
        widget.RewardsPopup = new SceneReference(RewardsPopupScenes.RewardsPath);
        widget.RewardPopupHeaderText = HeaderKey;

        var backgrounds = UiLook.CreateStretched(area.Transform, "Backgrounds").SceneObject.AddComponent<RankEventProgressionWidgetBackgroundController>();
        // The controller's own object is the parent for the backgrounds, which keeps them together
        // under one stretched child of the area.
        backgrounds.Parent = backgrounds.SceneObject;
        backgrounds.Ease = new Easing(EasingType.InOutCubic);
        for (var stage = 0; stage < StagesCount; stage++)
        {
            // Keys are zero-based stages, 0 to 4, and the path has to equal the one used in
            // Register or the reference finds no factory.
            backgrounds.PrefabMap.Add(stage, new BundledGameObjectRef(BackgroundsFolder + stage, BackgroundsBundle));
        }

        widget.BackgroundController = backgrounds;

        var row = UiLook.CreateRect(area.Transform, "Row", new Vector2(640f, 60f), new Vector2(-60f, -150f)).SceneObject;
        var layout = row.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.Spacing = 12f;
        var points = area.AddComponent<RankEventProgressionWidgetPointsController>();
        points.PointParent = row;
        // Side points are drawn larger than simple ones, 48 against 30, and in gold instead of
        // near white, so the two kinds can be told apart in the row.
        points.SidePrefab = CreatePoint(world, "SidePoint", 48f, new Color(0.98f, 0.78f, 0.26f));
        points.SimplePrefab = CreatePoint(world, "SimplePoint", 30f, new Color(0.96f, 0.97f, 1f));
        widget.PointsController = points;

        var ships = UiLook.CreateStretched(area.Transform, "Ships").SceneObject;
        // A bare marker with no image. At x -560 it is 150 beyond the area's left edge at -410,
        // far enough to hide a ship 120 wide.
        var away = UiLook.CreateRect(area.Transform, "ShipAway", new Vector2(10f, 10f), new Vector2(-560f, -110f)).SceneObject;
        var ship = area.AddComponent<RankEventProgressionWidgetShipController>();
        ship.ShipParent = ships;
        ship.ShipAwayObject = away;
        ship.ShipPrefab = CreateShip(world);
        ship.EaseType = new Easing(EasingType.InOutSine);
        widget.ShipController = ship;

        var rewards = area.AddComponent<RankEventProgressionWidgetRewardPresenter>();
        rewards.Parent = UiLook.CreateRect(area.Transform, "Reward", EventWidgetTemplates.RewardCellSize, new Vector2(330f, -80f)).SceneObject;
        rewards.DefaultPresenter = EventWidgetTemplates.CreateRewardCellTemplate(world);
        widget.RewardPresenter = rewards;
        return widget;
    }

    // A buoy: a dim disc that lights up in green once the ship has passed it.
    private static SimplePointElement CreatePoint(World world, string name, float size, Color color)
    {
        // The inner discs scale with the buoy: a size of 48 gives a lit disc of 28.8 and a dim one
        // of 19.2.
        var template = SceneObject.CreateTemplate(world, name);
        template.AddComponent<UiRect>().SizeDelta = new Vector2(size, size);
        var disc = template.AddComponent<UiImage>();
        disc.Shape = ShapeKind.Ellipse;
        disc.Color = color;
        disc.RaycastTarget = false;
        var point = template.AddComponent<SimplePointElement>();
        var lit = UiLook.CreateRect(template.Transform, "Lit", new Vector2(size * 0.6f, size * 0.6f)).SceneObject;
        var glow = lit.AddComponent<UiImage>();
        glow.Shape = ShapeKind.Ellipse;
        glow.Color = UiLook.Primary;
        glow.RaycastTarget = false;
        // Switched off so that a fresh copy shows the dim disc, matching a buoy not yet passed.
        // The point element holds both containers to swap them.
        lit.SetActive(false);
        var dim = UiLook.CreateRect(template.Transform, "Dim", new Vector2(size * 0.4f, size * 0.4f)).SceneObject;
        var dot = dim.AddComponent<UiImage>();
        dot.Shape = ShapeKind.Ellipse;
        dot.Color = new Color(0.25f, 0.45f, 0.62f, 0.8f);
        dot.RaycastTarget = false;
        point.StateActiveContainer = lit;
        point.StateNonActiveContainer = dim;
        return point;
    }

    private static SceneObject CreateShip(World world)
    {
        var template = SceneObject.CreateTemplate(world, "Ship");
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(120f, 120f);
        // Puts the pivot a fifth of the way up, 24 above the bottom of the 120 high ship, so it is
        // positioned near its waterline and not by its middle.
        rect.Pivot = new Vector2(0.5f, 0.2f);
        var skeleton = template.AddComponent<SkeletonGraphic>();
        skeleton.DataPath = ShipSkeletonPath;
        skeleton.AnimationName = "idle";
        skeleton.PixelsPerUnit = 120f;
        skeleton.SortingLayer = ScreenSortingLayers.Popups;
        skeleton.SortsWithCanvas = true;
        var animation = template.AddComponent<RankEventProgressionWidgetShipAnimationController>();
        animation.Character = skeleton;
        // Both names must match animations in the skeleton data; the idle one is also the
        // animation the skeleton starts with.
        animation.MoveAnimation = "sail";
        animation.IdleAnimation = "idle";
        return template;
    }

    // A stage's sea: its own colour, a far island and a few wave crests, stretched over the voyage by the controller.
    private static SceneObject CreateBackground(World world, int stage)
    {
        // The stage is zero-based here and in the path, while the label below adds one: stage 0 is
        // named "Background0" and reads "#1".
        var template = SceneObject.CreateTemplate(world, "Background" + stage);
        template.AddComponent<UiRect>().SizeDelta = new Vector2(820f, 560f);
        var sea = template.AddComponent<UiImage>();
        // Clamping keeps an out-of-range stage from throwing: stage 7 would take the colour at
        // index 4.
        sea.Color = s_seas[Math.Clamp(stage, 0, s_seas.Length - 1)];
        sea.RaycastTarget = false;
        // At 200 high and centred on y 180 the sky spans 80 to 280, which ends exactly at the top
        // edge of the 560 high picture.
        var sky = UiLook.CreateRect(template.Transform, "Sky", new Vector2(820f, 200f), new Vector2(0f, 180f)).SceneObject.AddComponent<UiImage>();
        sky.Color = Color.Lerp(sea.Color, Color.White, 0.45f);
        sky.RaycastTarget = false;
        // The island moves 90 to the right per stage, from x -200 at stage 0 to 160 at stage 4, so
        // neighbouring seas differ in more than colour.
        var island = UiLook.CreateRect(template.Transform, "Island", new Vector2(260f, 90f), new Vector2(-200f + (stage * 90f), 90f)).SceneObject.AddComponent<UiImage>();
        island.Shape = ShapeKind.Ellipse;
        island.Color = new Color(0.42f, 0.66f, 0.34f);
        island.RaycastTarget = false;
        for (var i = 0; i < 4; i++)
        {
            // The crests stand at x -300, -110, 80 and 270, and the remainder alternates their
            // height between y -40 and -100.
            var crest = UiLook.CreateRect(template.Transform, "Wave" + i, new Vector2(90f, 14f), new Vector2(-300f + (i * 190f), -40f - ((i % 2) * 60f))).SceneObject.AddComponent<UiImage>();
            crest.Shape = ShapeKind.Ellipse;
            crest.Color = new Color(1f, 1f, 1f, 0.55f);
            crest.RaycastTarget = false;
        }

        // The game's font has no star glyph (it drew a "?"): the port's number stands alone.
        var label = UiLook.CreateText(UiLook.CreateRect(template.Transform, "Rank", new Vector2(300f, 60f), new Vector2(250f, 220f)).Transform, "RankLabel", "#" + (stage + 1), UiLook.BodySize, Color.White);
        label.Wrap = false;
        return template;
    }

    /// <summary>
    /// Stores the key on a localizer beside the text. Callers also create the text with the key as
    /// its content, so the raw key is what the text holds until it is localized.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
