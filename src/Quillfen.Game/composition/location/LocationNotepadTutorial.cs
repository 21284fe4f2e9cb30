using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Location.Actors;
using Quillfen.Match.Levels;
using Quillfen.Notepad.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Sorting;
using Quillfen.Story.Cutscenes;
using Quillfen.Timeline.Core;
using Quillfen.Timeline.Tracks.Controls;
using Quillfen.Tutorials;
using Quillfen.Ui.Canvases;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The location's one tutorial: once the story's opening is behind a new player, the screen dims, the notepad button
/// stands out above the dim with a hint, and the cutscene waits for a tap on it; the tap opens the notepad as usual.
/// </summary>
public static class LocationNotepadTutorial
{
    public const string Path = CutsceneScenes.Folder + "NotepadTutorial" + SceneManager.SceneFileExtension;
    public const string ButtonMirrorId = "UI.Location.NotepadButton";
    public const string HintKey = "ui/tutorial/notepad/hint";
    public const string ActorName = "NotepadTutorialFromLevel3";
    public const string HintReferenceName = "NotepadHint";

    /// <summary>The cutscene's controls: a cutscene's, but with the screen's buttons left in place.</summary>
    public const string ControlsModePath = CutsceneSystemTemplates.ControlsFolder + "TutorialCutscene";

    /// <summary>The level from which it plays: the opening's, so that the opening comes first.</summary>
    public const string FromLevel = "match/levels/main/Level03";

    /// <summary>Over the screen's widgets and under every popup; the button is lifted onto the popups' layer.</summary>
    public const int TintSortingOrder = 500;

    public const double WaitStart = 0.1d;
    public const double WaitSeconds = 0.5d;

    private const string LevelsBundle = "match-levels";
    private const float FadeSeconds = 0.3f;
    private static readonly Color s_tint = new(0.03f, 0.04f, 0.09f, 0.62f);
    private static readonly Vector2 s_hintSize = new(860f, 260f);
    private static readonly Vector2 s_hintOffset = new(0f, -150f);
    private static readonly Vector2 s_hintTextSize = new(800f, 220f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, scene => Build(scene.World));
    }

    /// <summary>Makes the notepad button findable by the tutorial and liftable above its tint.</summary>
    public static void AuthorTarget(UiButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        // Lifting works through the canvas's sorter; the screen's canvas is sorted by its own values until then.
        if (button.SceneObject.GetComponentInParent<Canvas>(includeInactive: true) is { } canvas)
        {
            var root = canvas.IsRootCanvas || canvas.OverrideSorting ? canvas : canvas.RootCanvas;
            if (root.SceneObject.GetComponent<CanvasSorter>() is null)
            {
                root.SceneObject.AddComponent<CanvasSorter>();
            }
        }

        button.SceneObject.AddComponent<UISortingOptionsProvider>();
        var mirror = button.SceneObject.AddComponent<MirrorObject>();
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = ButtonMirrorId;
        mirror.MirroredObject = button;
    }

    /// <summary>The played-once step of the location's queue that plays the tutorial from the opening's level on.</summary>
    public static CutscenePlayerByLevel AddStartActor(SceneObject queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var actor = new SceneObject(ActorName, queue.Transform).AddComponent<CutscenePlayerByLevel>();
        actor.Cutscene = new SceneReference(Path);
        actor.Level = new LevelReference(FromLevel, LevelsBundle);
        actor.LevelComparison = LevelSystem.LevelIndexCompareType.GreaterEqual;
        return actor;
    }

    public static CutsceneController Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(LocationNotepadTutorialInstaller));
        ScreenSortingLayers.Define(main.World);
        var (controller, director) = CutsceneScenes.CreateDirector(main, "NotepadTutorial");
        controller.IsSkipButtonVisible = false;

        var canvas = UiLook.CreateCanvas("Tutorial", ScreenSortingLayers.Popups, CutsceneScenes.SortingOrder, main.Transform);
        AuthorTint(main.Transform);
        var hint = AuthorHint(canvas.Transform);
        director.SetReferenceValue(HintReferenceName, hint);

        var timeline = DataAsset.Create<TimelineAsset>("NotepadTutorialTimeline");
        var controls = DataAsset.Create<GameControlsModeTrack>("Controls");
        var mode = DataAsset.Create<GameControlsModeClipAsset>("TutorialControls");
        mode.GameControlMode = world.Assets.Load<GameControlsMode>(ControlsModePath);
        mode.OverrideControllerMirrorId = NotepadMirrors.CutsceneSystemId;
        controls.Clips.Add(new TimelineClip { Start = 0d, Duration = WaitStart + WaitSeconds, Asset = mode });
        timeline.Tracks.Add(controls);

        var tutorial = DataAsset.Create<TutorialTrack>("Tutorial");
        tutorial.SortingLayer = SortingLayers.IdOf(ScreenSortingLayers.Popups);
        var wait = DataAsset.Create<WaitButtonClickClipAsset>("TapNotepad");
        wait.WaitingObjectIds.Add(ButtonMirrorId);
        wait.IsHighlightEnabled = true;
        wait.HintDefault.ExposedName = HintReferenceName;
        tutorial.Clips.Add(new TimelineClip { Start = WaitStart, Duration = WaitSeconds, Asset = wait });
        timeline.Tracks.Add(tutorial);
        director.PlayableAsset = timeline;
        return controller;
    }

    /// <summary>The dim the tutorial's highlight fades in, on the screen's layer above its widgets.</summary>
    private static void AuthorTint(Transform parent)
    {
        var canvas = UiLook.CreateCanvas("TutorialTint", ScreenSortingLayers.Ui, TintSortingOrder, parent);
        var dim = UiLook.CreateStretched(canvas.Transform, "Dim").SceneObject.AddComponent<UiImage>();
        dim.Color = s_tint;
        dim.RaycastTarget = false;
        dim.SceneObject.AddComponent<ClipAnimation>();
        var animation = dim.SceneObject.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.AlphaClip("TutorialTintShow", (0f, 0f), (FadeSeconds, s_tint.A)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.AlphaClip("TutorialTintHide", (0f, s_tint.A), (FadeSeconds, 0f)));
        dim.SceneObject.AddComponent<TutorialTintController>().ComponentsToEnable = [dim];
    }

    private static TutorialHintPresenter AuthorHint(Transform canvas)
    {
        var panel = UiLook.CreatePanel(canvas, "NotepadHint", s_hintSize, s_hintOffset);
        panel.RaycastTarget = false;
        var text = UiLook.CreateBody(panel.Transform, string.Empty, s_hintTextSize);
        text.RaycastTarget = false;
        text.SceneObject.AddComponent<TextLocalizer>().Key = HintKey;
        panel.SceneObject.AddComponent<ClipAnimation>();
        var animation = panel.SceneObject.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("NotepadHintShow", (0f, 0f), (0.18f, 1.06f), (0.26f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("NotepadHintHide", (0f, 1f), (0.15f, 0f)));
        panel.SceneObject.SetActive(false);
        var presenter = new SceneObject("NotepadHintPresenter", canvas).AddComponent<TutorialHintPresenter>();
        presenter.Animation = animation;
        return presenter;
    }
}
