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
/// The location's one tutorial: once the story's opening is behind a new player, the location's tutorial tint dims the
/// screen, the notepad button stands out above it with a hint, and the cutscene waits for a tap on it; the tap opens the
/// notepad as usual.
/// </summary>
public static class LocationNotepadTutorial
{
    /// <summary>In the folder of the cutscenes that stand on the location's scene, whose tint and cutscene system they use.</summary>
    public const string Path = CutsceneScenes.Folder + "Location/NotepadTutorial" + SceneManager.SceneFileExtension;
    public const string ButtonMirrorId = "UI.Location.NotepadButton";
    public const string HintKey = LocationTutorialViewTemplates.HintKey;
    public const string ActorName = "NotepadTutorialAtLevel3";
    public const string HintReferenceName = "NotepadHint";

    /// <summary>The cutscene's controls: a cutscene's, but with the screen's buttons left in place.</summary>
    public const string ControlsModePath = CutsceneSystemTemplates.ControlsFolder + "TutorialCutscene";

    /// <summary>The level at which it plays, as the keeper's welcome does: the opening's, so that the opening comes first.</summary>
    public const string AtLevel = "match/levels/main/Level03";

    public const double WaitStart = 0.1d;
    public const double WaitSeconds = 0.5d;

    private const string LevelsBundle = "match-levels";

    // Clear above the notepad button, the top of the screen's third row of buttons from the bottom.
    private const float HintMargin = 800f;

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

    /// <summary>The played-once step of the location's queue that plays the tutorial while the opening's level is current.</summary>
    public static CutscenePlayerByLevel AddStartActor(SceneObject queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var actor = new SceneObject(ActorName, queue.Transform).AddComponent<CutscenePlayerByLevel>();
        actor.Cutscene = new SceneReference(Path);
        actor.Level = new LevelReference(AtLevel, LevelsBundle);
        return actor;
    }

    public static CutsceneController Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        ScreenSortingLayers.Define(main.World);
        var (controller, director) = CutsceneScenes.CreateDirector(main, "NotepadTutorial");
        controller.IsSkipButtonVisible = false;

        // A hint in the look of the location's tutorial views, in this scene: a timeline's exposed references name only its own scene's objects.
        var canvas = UiLook.CreateCanvas("TutorialHints", ScreenSortingLayers.Tutorial, TutorialViewTemplates.HintOrder, main.Transform);
        var hint = TutorialViewTemplates.AddHint(canvas.Transform, HintReferenceName, HintKey, top: false, HintMargin);
        director.SetReferenceValue(HintReferenceName, hint);

        var timeline = DataAsset.Create<TimelineAsset>("NotepadTutorialTimeline");
        var controls = DataAsset.Create<GameControlsModeTrack>("Controls");
        var mode = DataAsset.Create<GameControlsModeClipAsset>("TutorialControls");
        mode.GameControlMode = world.Assets.Load<GameControlsMode>(ControlsModePath);
        mode.OverrideControllerMirrorId = NotepadMirrors.CutsceneSystemId;
        controls.Clips.Add(new TimelineClip { Start = 0d, Duration = WaitStart + WaitSeconds, Asset = mode });
        timeline.Tracks.Add(controls);

        var tutorial = DataAsset.Create<TutorialTrack>("Tutorial");
        tutorial.SortingLayer = SortingLayers.IdOf(ScreenSortingLayers.Tutorial);
        var wait = DataAsset.Create<WaitButtonClickClipAsset>("TapNotepad");
        wait.WaitingObjectIds.Add(ButtonMirrorId);
        wait.IsHighlightEnabled = true;
        wait.HintDefault.ExposedName = HintReferenceName;
        tutorial.Clips.Add(new TimelineClip { Start = WaitStart, Duration = WaitSeconds, Asset = wait });
        timeline.Tracks.Add(tutorial);
        director.PlayableAsset = timeline;
        return controller;
    }
}
