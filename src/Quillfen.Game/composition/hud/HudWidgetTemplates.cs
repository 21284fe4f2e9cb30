using System.Numerics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.LevelDuration;
using Quillfen.Match.UI.RequirementPresenters;
using Quillfen.Match.UI;
using Quillfen.Match3;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The match-3 screen's widgets around the HUD bar: the picture behind the board, the options button with its menu, the level's clock.</summary>
public static class HudWidgetTemplates
{
    public const string TimerFormat = @"m\:ss";
    public const float TimerFontSize = 76f;

    public static readonly Vector2 ExitSize = SettingsPopupScene.GearSize;

    public const string OptionsControlPath = Match3Scene.ControlsFolder + "OptionsButton";
    public const string OptionsFoldUpControlPath = Match3Scene.ControlsFolder + "OptionsFoldUp";
    public const string HudModePath = Match3Scene.ControlsFolder + "Match3Hud";

    public const float FoldOutSeconds = 0.18f;
    public const float FoldInSeconds = 0.12f;

    /// <summary>
    /// Builds the options button into the scene's main root: a gear toggle in the top right corner that folds out, below
    /// it, the settings button and the exit button. It is usable while the level plays and folds up when the level ends.
    /// </summary>
    public static OptionsButtonController AuthorOptions(World world, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        ScreenSortingLayers.Define(world);
        SettingsPopupScene.Register(world);
        var canvas = UiLook.CreateCanvas("OptionsCanvas", ScreenSortingLayers.Ui, 0, main.Transform);
        var corner = UiLook.CreateRect(canvas.Transform, "Corner", ExitSize);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = -SettingsPopupScene.GearMargin;

        // The menu's parts first, so that the gear is drawn over them as they grow out from under it.
        var step = -(ExitSize.Y + SettingsPopupScene.GearMargin.Y);
        // Each part is held by a holder that the fold animates, since a button sets its own scale as it is pressed.
        var settingsPart = UiLook.CreateRect(corner.Transform, "SettingsPart", ExitSize, new Vector2(0f, step));
        var settings = UiLook.CreateButton(settingsPart.Transform, "SettingsButton", string.Empty, UiLook.Secondary, Vector2.Zero, ExitSize);
        settings.SceneObject.AddComponent<ShowPopupButton>().PopupScenePath = SettingsPopupScene.Path;
        DrawSliders(settings.Transform);
        var exitPart = UiLook.CreateRect(corner.Transform, "ExitPart", ExitSize, new Vector2(0f, 2f * step));
        var exit = UiLook.CreateButton(exitPart.Transform, "ExitButton", "X", UiLook.Danger, Vector2.Zero, ExitSize);
        exit.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.FontSize = 60f;
        var exitController = exit.SceneObject.AddComponent<ExitButtonController>();
        exitController.Button = exit;
        exitController.QuitPopup = GeneralPopupScenes.Quit;
        exitController.ReturnScene = new SceneReference(GameScenes.Location);

        var gear = UiLook.CreateRect(corner.Transform, "OptionsButton", ExitSize);
        var back = gear.SceneObject.AddComponent<UiImage>();
        back.Shape = ShapeKind.RoundedRectangle;
        back.CornerRadius = 28f;
        back.Color = UiLook.Secondary;
        var toggle = gear.SceneObject.AddComponent<UiToggle>();
        toggle.TargetGraphic = back;
        // Held back while a cascade runs or a popup is up, the gear keeps its colour: it is the screen's corner, not a light.
        toggle.Colors = new UiControlColors(UiLook.Secondary, UiLook.Shade(UiLook.Secondary, 0.78f), UiLook.Secondary);
        SettingsPopupScene.DrawGear(gear.Transform);
        var open = UiLook.CreateRect(gear.Transform, "OpenRing", ExitSize).SceneObject.AddComponent<UiImage>();
        open.Shape = ShapeKind.RoundedRectangle;
        open.CornerRadius = 28f;
        open.OutlineWidth = 6f;
        open.Color = UiLook.Accent;
        open.RaycastTarget = false;
        toggle.Checkmark = open;

        var controller = gear.SceneObject.AddComponent<OptionsButtonController>();
        controller.ActivityControl = world.Assets.Load<GameControl>(OptionsControlPath);
        controller.HideOnModes.Add(world.Assets.Load<GameControl>(OptionsFoldUpControlPath));
        controller.ChildAnimations.Add(FoldOut(settingsPart.SceneObject, "Settings", 0f));
        controller.ChildAnimations.Add(FoldOut(exitPart.SceneObject, "Exit", 0.05f));
        return controller;
    }

    // A menu part pops out under the gear, the lower ones a little later, and shrinks away; closed it stands at nothing.
    private static SimpleAnimation FoldOut(SceneObject part, string name, float delay)
    {
        part.AddComponent<ClipAnimation>();
        var animation = part.AddComponent<SimpleAnimation>();
        var show = FoldOutSeconds + delay;
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip(name + "FoldOut", (0f, 0f), (delay, 0f), (show * 0.75f, 1.1f), (show, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip(name + "FoldIn", (0f, 1f), (FoldInSeconds, 0f)));
        animation.AnimationClips.Add(SimpleAnimationType.Idle, OverlayDrawing.ScaleClip(name + "Closed", (0f, 0f), (0.01f, 0f)));
        return animation;
    }

    // Three sliders, the settings' sign beside the gear's.
    private static void DrawSliders(Transform parent)
    {
        for (var i = 0; i < 3; i++)
        {
            var y = 26f - (i * 26f);
            var line = UiLook.CreateRect(parent, "Line" + i, new Vector2(70f, 8f), new Vector2(0f, y)).SceneObject.AddComponent<UiImage>();
            line.Shape = ShapeKind.RoundedRectangle;
            line.CornerRadius = 4f;
            line.Color = UiLook.Text;
            line.RaycastTarget = false;
            var knob = UiLook.CreateRect(parent, "Knob" + i, new Vector2(22f, 22f), new Vector2(i == 1 ? 14f : -16f + (i * 10f), y)).SceneObject.AddComponent<UiImage>();
            knob.Shape = ShapeKind.Ellipse;
            knob.Color = UiLook.Text;
            knob.RaycastTarget = false;
        }
    }

    /// <summary>The layer of the picture behind the board, drawn before every other.</summary>
    public const string BackgroundLayer = "Match3Background";

    /// <summary>
    /// Puts the level's background picture into the scene's main root: an image over the whole screen on a layer of its
    /// own below the board's, preloaded with the scene through its own hub, taking no touches.
    /// </summary>
    public static Match3BackgroundImagePresenter AuthorBackground(World world, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        var names = world.SortingLayers.Names.ToList();
        if (!names.Contains(BackgroundLayer))
        {
            names.Insert(0, BackgroundLayer);
            world.SortingLayers.Define(names.ToArray());
        }

        var canvas = UiLook.CreateCanvas("BackgroundCanvas", BackgroundLayer, 0, main.Transform);
        canvas.SceneObject.AddComponent<SceneResourceLoaderHub>();
        var picture = UiLook.CreateStretched(canvas.Transform, "Background");
        var image = picture.SceneObject.AddComponent<UiImage>();
        image.RaycastTarget = false;
        image.Enabled = false;
        return picture.SceneObject.AddComponent<Match3BackgroundImagePresenter>();
    }

    /// <summary>The level's time left as a running clock, "1:05" down to "0:00", in place of a count.</summary>
    public static LevelDurationTimerPresenter AddLevelTimer(SceneObject view, UiText value)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(value);
        view.AddComponent<LimitationInstancePresenter>();
        value.FontSize = TimerFontSize;
        var timer = value.SceneObject.AddComponent<LevelDurationTimerPresenter>();
        Clock(timer);
        return timer;
    }

    /// <summary>A level whose goal is its time: the goal's place shows the clock under a caption.</summary>
    public static SceneObject CreateTimeGoalView(World world, Vector2 size, string captionKey)
    {
        ArgumentNullException.ThrowIfNull(world);
        var template = SceneObject.CreateTemplate(world, "TimeGoal");
        template.AddComponent<UiRect>().SizeDelta = size;
        var element = template.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        var caption = UiLook.CreateText(UiLook.CreateRect(template.Transform, "Caption", new Vector2(size.X, 52f), new Vector2(0f, 60f)).Transform, "Text", "Time", 40f, UiLook.TextMuted);
        caption.SceneObject.AddComponent<TextLocalizer>().Key = captionKey;
        var value = UiLook.CreateText(UiLook.CreateRect(template.Transform, "Value", new Vector2(size.X, 100f), new Vector2(0f, -25f)).Transform, "Text", string.Empty, TimerFontSize, UiLook.Accent);
        var timer = value.SceneObject.AddComponent<LevelDurationTimerPresenter>();
        Clock(timer);
        template.AddComponent<RequirementInstanceRootPresenter>();
        return template;
    }

    private static void Clock(LevelDurationTimerPresenter timer)
    {
        timer.MinutesFormat = TimerFormat;
        timer.SecondsFormat = TimerFormat;
        // Refreshed a few times a second, so that the shown second turns close to the clock's.
        timer.TimeoutSeconds = 0.25f;
    }
}
