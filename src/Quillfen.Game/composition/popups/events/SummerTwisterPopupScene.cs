/*
 * Composes the summer twister's popup object by object and registers that composition as a scene,
 * so nothing is read from a scene file. Build makes the canvas and window first, then the wheel,
 * the goal panel with its score widget, the spin controls and the close button, and hands each
 * piece to the SummerTwisterMainPopup it returns; the behaviour lies in that component. The order
 * of Goals ties the pieces together: sectors, goal angles and sector colours are all laid down by
 * its index. The small helpers at the end make the panel's animator states, the plain discs and
 * the look-up of a button's label.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Foundation.Resources;
using Quillfen.Global.FortuneWheel;
using Quillfen.Global.UI.PricePresenters;
using Quillfen.Global.Utils.AnimatorUtils;
using Quillfen.Inventory.Prices;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.TimeLimitedEvents.UI.Events.SummerTwister;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The summer twister's popup: a wheel of three sectors, one per score source with its goal's icon (won levels, red
/// chips, coin packs), a pointer at the top, and below it the panel of the selected goal with its score bar, the spin
/// button and the spin's price; the panel fades on its animator's bool "Visible".
/// </summary>
public static class SummerTwisterPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "SummerTwister" + SceneManager.SceneFileExtension;
    public const string EventPath = "events/summertwister/SummerTwister";
    public const string SpinPricePath = "events/summertwister/SummerTwisterSpinPrice";
    public const string TitleKey = "events/summertwister/title";
    public const string SpinKey = "events/summertwister/popup/spin";
    public const string CloseKey = "events/summertwister/popup/close";
    public const string ConfirmTitleKey = "events/summertwister/confirm/title";
    public const string ConfirmMessageKey = "events/summertwister/confirm/message";
    /// <summary>
    /// Length in seconds of both the showing and the hiding clip; the two resting states use a clip
    /// of 0.05 seconds that holds one value.
    /// </summary>
    public const float PanelSeconds = 0.25f;

    /// <summary>The goals in the score sources' order: the source asset, the goal's text and its icon.</summary>
    public static readonly (string Controller, string TextKey, ShapeKind Shape, Color Colour)[] Goals =
    [
        ("events/summertwister/SummerTwisterWins", "events/summertwister/goal/levels", ShapeKind.Star, new Color(0.99f, 0.80f, 0.28f)),
        ("events/summertwister/SummerTwisterRedChips", "events/summertwister/goal/redchips", ShapeKind.Ellipse, new Color(0.92f, 0.25f, 0.27f)),
        ("events/summertwister/SummerTwisterCoinPacks", "events/summertwister/goal/coinpacks", ShapeKind.Hexagon, new Color(0.98f, 0.70f, 0.18f)),
    ];

    /// <summary>
    /// The turning face alone; the other wheel sizes are this plus a margin, so the rim at 596
    /// shows 18 units around the face, and the holder is 640 across.
    /// </summary>
    private const float WheelDiameter = 560f;
    private static readonly Vector2 s_panelSize = new(900f, 1300f);
    private static readonly Vector2 s_titleSize = new(760f, 100f);
    private static readonly Vector2 s_titleOffset = new(0f, 560f);
    private static readonly Vector2 s_wheelOffset = new(0f, 170f);
    private static readonly Vector2 s_goalPanelSize = new(820f, 300f);
    /// <summary>
    /// The vertical offsets stack the blocks edge to edge. Taken from centre to centre, the wheel's
    /// holder covers 490 to -150, this panel -150 to -450 and the spin controls -455 to -585, so a
    /// change in one height or offset has to be carried to its neighbours.
    /// </summary>
    private static readonly Vector2 s_goalPanelOffset = new(0f, -300f);
    private static readonly Vector2 s_buttonSize = new(340f, 110f);
    /// <summary>
    /// One colour for each entry of Goals; a goal added there needs a colour here as well.
    /// </summary>
    private static readonly Color[] s_sectorColours = [new(0.36f, 0.80f, 0.46f), new(0.34f, 0.62f, 0.98f), new(0.95f, 0.55f, 0.75f)];

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The factory ignores the scene it is passed and builds in the world captured here.
        world.Scenes.RegisterOnce(Path, _ => Build(world));
    }

    /// <summary>
    /// Makes a new popup with its own objects and animator controller at each call; the event, the
    /// score sources and the price come from the world's assets.
    /// </summary>
    public static SummerTwisterMainPopup Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        main.AddComponent<PresenterHub>();
        var popup = main.AddComponent<SummerTwisterMainPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_panelSize);
        // The key serves first as the title's plain text and then as the localizer's key.
        UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset).SceneObject.AddComponent<TextLocalizer>().Key = TitleKey;
        popup.Event = world.Assets.Load<TLE>(EventPath);

        var wheel = main.AddComponent<FortuneWheelController>();
        wheel.RotationDirection = FortuneWheelController.Direction.ClockWise;
        // The wheel does not start turning just because it is enabled; the popup receives the
        // controller as its MotionController.
        wheel.IsRotatingOnEnable = false;
        wheel.InitialSpeed = 540f;
        popup.MotionController = wheel;
        // What comes back is the holder of the goals' angles, not the wheel itself, so the popup's
        // container has one child for each goal, in the order of Goals.
        popup.GoalPresentersContainer = BuildWheel(window.Transform, wheel);

        var panel = UiLook.CreateInset(window.Transform, "GoalPanel", s_goalPanelSize);
        panel.GetComponent<UiRect>()!.AnchoredPosition = s_goalPanelOffset;
        var animator = panel.SceneObject.AddComponent<Animator>();
        animator.Controller = PanelController();
        // Sits on the same object as the animator, whose states carry the enter and exit notifiers
        // added by Notified.
        popup.PanelAnimatorStateWatcher = panel.SceneObject.AddComponent<AnimatorStateWatcher>();

        var goal = UiLook.CreateText(panel.Transform, "Goal", string.Empty, UiLook.HeadingSize, UiLook.Text);
        var goalRect = goal.GetComponent<UiRect>()!;
        // The text takes the top 38 percent of the panel: with a height of 300 that is from 186 to
        // 300. The zero offsets below make the rectangle match its anchors exactly.
        goalRect.AnchorMin = new Vector2(0f, 0.62f);
        goalRect.AnchorMax = new Vector2(1f, 1f);
        goalRect.OffsetMin = goalRect.OffsetMax = Vector2.Zero;
        var goalText = goal.SceneObject.AddComponent<TLEProgressionControllerTextFactoryPresenter>();
        foreach (var entry in Goals)
        {
            // A source that does not load as a progression controller is passed over and gets no
            // text entry. Its sector and angle are still made, because BuildWheel walks Goals
            // without loading anything, so the indices there do not shift.
            if (world.Assets.Load<TLEProgressionController>(entry.Controller) is { } controller)
            {
                goalText.Data.Add(new TLEProgressionControllerTextFactoryPresenter.Entry(controller, entry.TextKey));
            }
        }

        popup.Widget = ScoreWidget(world, panel.Transform);

        // The spin button and its price are both children of this rectangle, so the single entry
        // in PanelControls covers the two together. The close button hangs from the window instead
        // and is handed over separately.
        var controls = UiLook.CreateRect(window.Transform, "SpinControls", new Vector2(820f, 130f), new Vector2(0f, -520f));
        var spin = UiLook.CreatePrimaryButton(controls.Transform, "Spin", SpinKey, new Vector2(150f, 0f), s_buttonSize);
        Label(spin).SceneObject.AddComponent<TextLocalizer>().Key = SpinKey;
        // A click goes straight to the popup, which holds the rules of the spin; no state is kept
        // here.
        spin.Clicked += popup.SwitchProgression;
        popup.PanelControls = [controls.SceneObject];

        // The spin's price, over the spin button; hidden before the first spin, which is free.
        var price = UiLook.CreatePanel(controls.Transform, "SpinPrice", new Vector2(420f, 64f), new Vector2(150f, 100f));
        price.RaycastTarget = false;
        var coin = UiLook.CreateRect(price.Transform, "Coin", new Vector2(44f, 44f), new Vector2(-170f, 0f)).SceneObject.AddComponent<UiImage>();
        coin.Shape = ShapeKind.Ellipse;
        coin.Color = new Color(0.99f, 0.80f, 0.28f);
        coin.RaycastTarget = false;
        var cost = UiLook.CreateText(price.Transform, "Cost", string.Empty, UiLook.SmallSize, UiLook.Text);
        // The coin's right edge lies 62 units from the panel's left edge (210 - 170 + 22), so an
        // inset of 70 leaves 8 units between coin and number.
        cost.GetComponent<UiRect>()!.OffsetMin = new Vector2(70f, 0f);
        cost.SceneObject.AddComponent<PriceTextPresenter>();
        // The cost text starts empty and carries a price presenter, while the hub on its panel and
        // the loaded price go to the popup; no amount is written here.
        popup.ControllerSelectionPriceObject = price.SceneObject.AddComponent<PresenterHub>();
        popup.ControllerSelectionPrice = world.Assets.Load<Price>(SpinPricePath);

        var close = UiLook.CreateSecondaryButton(window.Transform, "Close", CloseKey, new Vector2(-250f, -520f), new Vector2(260f, 110f));
        Label(close).SceneObject.AddComponent<TextLocalizer>().Key = CloseKey;
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        // Kept apart from PanelControls, since the close button stands outside the spin controls'
        // rectangle.
        popup.InvisibleWhileSwitchingControls = [close.SceneObject];

        popup.ConfirmationPopup = new SceneReference(LoaderPopupScenes.Information);
        // The confirmation reuses the shared information popup, so only its two text keys are
        // particular to this event.
        popup.ConfirmationArgs = new InformationPopup.Args { TitleKey = ConfirmTitleKey, MessageKey = ConfirmMessageKey };
        return popup;
    }

    // The rim, the turning face with one sector per goal, the hub and the pointer; gives back the goals' angles.
    private static UiRect BuildWheel(Transform window, FortuneWheelController wheel)
    {
        var holder = UiLook.CreateRect(window, "Wheel", new Vector2(WheelDiameter + 80f, WheelDiameter + 80f), s_wheelOffset);
        // The layers are made from back to front: shadow, rim, face, then hub and pointer. Keep
        // this order when adding a piece.
        Disc(holder.Transform, "Shadow", WheelDiameter + 40f, UiLook.Shadow, new Vector2(0f, -12f));
        Disc(holder.Transform, "Rim", WheelDiameter + 36f, UiLook.Shade(UiLook.Accent, 0.75f), Vector2.Zero);
        var faceRect = UiLook.CreateRect(holder.Transform, "Face", new Vector2(WheelDiameter, WheelDiameter));
        var disc = faceRect.SceneObject.AddComponent<FortuneWheelDisc>();
        disc.SectorCount = Goals.Length;
        disc.SectorColors.AddRange(s_sectorColours);
        disc.RaycastTarget = false;
        // Only the face is given to the controller to turn. The icons are its children and go
        // round with it, while rim, hub and pointer belong to the holder and stay still.
        wheel.WheelComponents.Add(faceRect.Transform);

        // Goal i sits at its sector's angle on the face; the wheel turned back by that angle brings it under the pointer.
        var angles = UiLook.CreateRect(holder.Transform, "GoalAngles", Vector2.Zero);
        for (var i = 0; i < Goals.Length; i++)
        {
            var sectorRect = UiLook.CreateRect(faceRect.Transform, "Goal" + i, new Vector2(150f, 150f));
            sectorRect.Transform.LocalRotation = disc.SectorAngle(i);
            // 168 units from the centre for the diameter of 560, well inside the face's radius of
            // 280.
            sectorRect.SceneObject.AddComponent<FortuneWheelItemSector>().Radius = WheelDiameter * 0.3f;
            Disc(sectorRect.Transform, "IconRim", 120f, UiLook.Text, Vector2.Zero);
            var icon = UiLook.CreateRect(sectorRect.Transform, "Icon", new Vector2(88f, 88f)).SceneObject.AddComponent<UiImage>();
            icon.Shape = Goals[i].Shape;
            icon.Color = Goals[i].Colour;
            icon.RaycastTarget = false;
            // These markers are invisible, with zero size, and hang from the still holder, so
            // their rotations do not change with the face. For a sector at 120 degrees the marker
            // holds -120, and the two add up to 0, the top.
            UiLook.CreateRect(angles.Transform, "Angle" + i, Vector2.Zero).Transform.LocalRotation = -disc.SectorAngle(i);
        }

        Disc(holder.Transform, "Hub", 90f, UiLook.Shade(UiLook.Accent, 0.8f), Vector2.Zero);
        // The centre lies at 280 + 20 = 300 and half the height is 40, so the pointer reaches from
        // 340 down to 260, 20 units over the face's edge.
        var pointer = UiLook.CreateRect(holder.Transform, "Pointer", new Vector2(70f, 80f), new Vector2(0f, (WheelDiameter / 2f) + 20f));
        var pointerFace = UiLook.CreateStretched(pointer.Transform, "PointerFace").SceneObject.AddComponent<FortuneWheelPointerGraphic>();
        pointerFace.Color = UiLook.Danger;
        return angles;
    }

    /// <summary>
    /// Builds the score bar and the place for its reward cells, and wires them into one widget. The
    /// area covers 25 to -125 in the panel, just below the goal's text, which ends at 36.
    /// </summary>
    private static TLEProgressionScoreWidget ScoreWidget(World world, Transform panel)
    {
        var area = UiLook.CreateRect(panel, "Score", new Vector2(740f, 150f), new Vector2(0f, -50f));
        var track = UiLook.CreateRect(area.Transform, "Bar", new Vector2(700f, 40f), new Vector2(0f, -30f)).SceneObject.AddComponent<UiImage>();
        track.Shape = ShapeKind.RoundedRectangle;
        track.CornerRadius = 20f;
        track.Color = UiLook.Shade(UiLook.PanelInset, 0.7f);
        var slider = track.SceneObject.AddComponent<UiSlider>();
        var fill = UiLook.CreateStretched(track.Transform, "Fill").SceneObject.AddComponent<UiImage>();
        fill.Shape = ShapeKind.RoundedRectangle;
        fill.CornerRadius = 20f;
        fill.Color = UiLook.Primary;
        fill.RaycastTarget = false;
        // The slider sits on the track and is told which image to fill; without this link the
        // coloured bar would have no tie to the slider's value.
        slider.Fill = fill;
        var tweener = track.SceneObject.AddComponent<Presentation.Tweening.SliderValueTweener>();
        // Starts empty and spans the whole bar; the widget gets it as the container for its reward
        // cells.
        var cells = UiLook.CreateStretched(track.Transform, "Cells");
        var widget = area.SceneObject.AddComponent<TLEProgressionScoreWidget>();
        widget.ProgressionSlider = slider;
        widget.ProgressionSliderTweener = tweener;
        widget.RewardsContainer = cells.SceneObject;
        var cell = EventWidgetTemplates.CreateRewardCellTemplate(world);
        // Position and scale are set on the template itself, 70 units above its anchor and at 0.7
        // of its size, before it is handed to the widget as its prefab.
        cell.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, 70f);
        cell.Transform.LocalScale = new Vector2(0.7f, 0.7f);
        widget.RewardPresenterPrefab = cell;
        return widget;
    }

    // Fades the panel in and out on "Visible"; each state tells the popup's watcher when it is entered.
    private static AnimatorController PanelController()
    {
        // With "Visible" true the path is Hidden, Showing, Shown; with false it is Hiding, then
        // Hidden. Showing and Hiding move on by themselves when their clip has played to its end
        // (1), or turn to each other at once if the bool changes midway. The clips change the
        // panel's scale, not its alpha.
        var controller = new AnimatorController("SummerTwisterPanel");
        controller.Parameters.Add(new AnimatorParameter("Visible", AnimatorParameterKind.Bool));
        var on = new AnimatorCondition("Visible");
        var off = new AnimatorCondition("Visible", false);
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            Notified(new AnimatorState("Hidden", Scaled("SummerTwisterPanelHidden", 0f, 0f, 0.05f)).To("Showing", null, on)),
            Notified(new AnimatorState("Showing", Scaled("SummerTwisterPanelShowing", 0f, 1f, PanelSeconds)).To("Shown", 1f).To("Hiding", null, off)),
            Notified(new AnimatorState("Shown", Scaled("SummerTwisterPanelShown", 1f, 1f, 0.05f)).To("Hiding", null, off)),
            Notified(new AnimatorState("Hiding", Scaled("SummerTwisterPanelHiding", 1f, 0f, PanelSeconds)).To("Hidden", 1f).To("Showing", null, on))));
        return controller;
    }

    /// <summary>
    /// Gives a state its own enter and exit notifier, so leaving is reported as well as entering,
    /// and returns the same state so that the call can wrap the state's definition.
    /// </summary>
    private static AnimatorState Notified(AnimatorState state)
    {
        state.Behaviours.Add(new AnimatorStateEnterNotifier());
        state.Behaviours.Add(new AnimatorStateExitNotifier());
        return state;
    }

    /// <summary>
    /// Two keys with flat tangents, so the scale starts and stops softly: from 0 to 1 in 0.25
    /// seconds it is at 0.5 after 0.125. Equal ends give a constant. The length must be above zero,
    /// or both keys fall at the same time.
    /// </summary>
    private static AnimationClip Scaled(string name, float from, float to, float seconds)
    {
        var clip = AnimationClip.Create(name, seconds);
        clip.Scale = new AnimationCurve(
            new Keyframe(0f, from, 0f, 0f, 0f, 0f, WeightedMode.None),
            new Keyframe(seconds, to, 0f, 0f, 0f, 0f, WeightedMode.None));
        return clip;
    }

    /// <summary>
    /// A round image that takes no pointer input, so that decoration does not catch clicks.
    /// </summary>
    private static UiImage Disc(Transform parent, string name, float diameter, Color colour, Vector2 offset)
    {
        var image = UiLook.CreateRect(parent, name, new Vector2(diameter, diameter), offset).SceneObject.AddComponent<UiImage>();
        image.Shape = ShapeKind.Ellipse;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Searches inactive children too, and counts on the button having a text; without one the
    /// callers would fail on the null result.
    /// </summary>
    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
}
