using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Match.LevelDuration;
using Quillfen.Match.UI;
using Quillfen.Match.UI.RequirementPresenters;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The match-3 screen's widgets beside the HUD bar: the exit button under the options button, the level's clock.</summary>
public static class HudWidgetTemplates
{
    public const string TimerFormat = @"m\:ss";
    public const float TimerFontSize = 76f;

    public static readonly Vector2 ExitSize = SettingsPopupScene.GearSize;

    /// <summary>Builds the exit button into the scene's main root, below the options button in the top right corner.</summary>
    public static ExitButtonController AuthorExitButton(World world, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        ScreenSortingLayers.Define(world);
        var canvas = UiLook.CreateCanvas("ExitCanvas", ScreenSortingLayers.Ui, 0, main.Transform);
        var corner = UiLook.CreateRect(canvas.Transform, "Corner", ExitSize);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = -SettingsPopupScene.GearMargin - new Vector2(0f, ExitSize.Y + SettingsPopupScene.GearMargin.Y);
        var button = UiLook.CreateButton(corner.Transform, "ExitButton", "X", UiLook.Danger, Vector2.Zero, ExitSize);
        button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.FontSize = 60f;
        var controller = button.SceneObject.AddComponent<ExitButtonController>();
        controller.Button = button;
        controller.QuitPopup = GeneralPopupScenes.Quit;
        controller.ReturnScene = new SceneReference(GameScenes.Match3Adapter);
        return controller;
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
