using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.Story.Cutscenes;
using Quillfen.Timeline.Core;
using Quillfen.Tutorials;

namespace Quillfen.Composition;

/// <summary>
/// Composes one match-3 tutorial cutscene scene: its director stepped by hand, a tutorial track whose clips follow
/// one another, a tutorial event track that reports the tutorial's step as it starts, and the hint panels the clips name.
/// </summary>
public sealed class Match3TutorialCutsceneBuilder
{
    /// <summary>How long the step's clip lasts at the start: the report is sent as it starts.</summary>
    public const double StepSeconds = 0.1d;

    private readonly Transform _hintCanvas;
    private readonly Dictionary<string, TutorialHintPresenter> _hints = new(StringComparer.Ordinal);
    private double _end;

    public Match3TutorialCutsceneBuilder(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrEmpty(name);
        World = world;
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        ScreenSortingLayers.Define(main.World);
        Main = main;
        (Controller, Director) = CutsceneScenes.CreateDirector(main, name);
        Timeline = DataAsset.Create<TimelineAsset>(name + "Timeline");
        Track = DataAsset.Create<TutorialTrack>(name + "Tutorial");
        Timeline.Tracks.Add(Track);
        _hintCanvas = UiLook.CreateCanvas("TutorialHints", ScreenSortingLayers.Tutorial, TutorialViewTemplates.HintOrder, main.Transform).Transform;
        Director.PlayableAsset = Timeline;
    }

    public World World { get; }

    public SceneObject Main { get; }

    public CutsceneController Controller { get; }

    public TimelinePlayer Director { get; }

    public TimelineAsset Timeline { get; }

    public TutorialTrack Track { get; }

    /// <summary>Where the next clip starts: the end of the last one added.</summary>
    public double End => _end;

    /// <summary>Reports <paramref name="step"/> each time the cutscene reaches <paramref name="at"/>.</summary>
    public Match3TutorialCutsceneBuilder Step(TutorialStep step, double at = 0d)
    {
        ArgumentNullException.ThrowIfNull(step);
        var track = DataAsset.Create<TutorialEventTrack>(step.Name + "Event");
        var asset = DataAsset.Create<TutorialEventClipAsset>(step.Name);
        asset.Step = step;
        track.Clips.Add(new TimelineClip { Start = at, Duration = StepSeconds, Asset = asset });
        Timeline.Tracks.Add(track);
        return this;
    }

    /// <summary>Appends <paramref name="asset"/> to the tutorial track, lasting <paramref name="seconds"/> after the wait it may hold.</summary>
    public T Clip<T>(T asset, double seconds)
        where T : PlayableAsset
    {
        ArgumentNullException.ThrowIfNull(asset);
        Track.Clips.Add(new TimelineClip { Start = _end, Duration = seconds, Asset = asset });
        _end += seconds;
        return asset;
    }

    /// <summary>
    /// A hint panel with <paramref name="textKey"/>, above the board when <paramref name="isTop"/>, else below it, that
    /// <paramref name="reference"/> names; one panel per text and place, shared by the clips that show it.
    /// </summary>
    public TutorialHintPresenter Hint(ExposedReference<TutorialHintPresenter> reference, string textKey, bool isTop)
    {
        ArgumentNullException.ThrowIfNull(reference);
        ArgumentException.ThrowIfNullOrEmpty(textKey);
        var name = (isTop ? "HintTop:" : "HintBottom:") + textKey;
        if (!_hints.TryGetValue(name, out var hint))
        {
            // The id is the cutscene's own, so that it never meets the scene's hints under one mirror id.
            hint = TutorialViewTemplates.AddHint(_hintCanvas, Director.SceneObject.Name + "." + name, textKey, isTop);
            _hints.Add(name, hint);
            Director.SetReferenceValue(name, hint);
        }

        reference.ExposedName = name;
        return hint;
    }
}
