using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Story.Cutscenes;
using Quillfen.Global;
using Quillfen.Global.Popups;
using Quillfen.Popups;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;
using Quillfen.Story.Cutscenes;
using Quillfen.Timeline.Core;
using Quillfen.Timeline.Tracks.Popups;

namespace Quillfen.Game.Tests.Timeline.Tracks.Popups;

/// <summary>
/// The cutscene fixture with cutscenes of one popup track over the game's text-input popup: each a three-second timeline
/// whose "Shown" object is on from 2 s to its end, so a held clip shows in the director's time and the end in that object.
/// </summary>
internal sealed class PopupCutsceneRun : IDisposable
{
    public const double Length = 3d;
    public const double ShownStart = 2d;

    public static readonly SceneReference Input = new(GeneralPopupScenes.InputString);

    private int _registered;
    private CutsceneController? _controller;

    public PopupCutsceneRun()
    {
        GeneralPopupScenes.Register(Run.Host.World);
    }

    public CutsceneRun Run { get; } = new();

    public PopupSystem Popups => Run.Host.World.FindObjectsOfType<PopupSystem>().Single();

    public UserSettings Settings => Run.Host.World.FindObjectsOfType<UserSettings>().Single();

    public TimelinePlayer Director => _controller!.Director!;

    public double Time => Director.Time;

    public InputStringPopup? ShownInput => Popups.GetPopup(Input) is InputStringPopup { IsShown: true } popup ? popup : null;

    /// <summary>A clip of <typeparamref name="TAsset"/> over <paramref name="scene"/> (the input popup by default).</summary>
    public static TimelineClip Clip<TAsset, TBehaviour>(double start, double duration, BasePopupClipBehaviour.PresentationType type, SceneReference? scene = null, Action<TAsset>? configure = null)
        where TAsset : BasePopupClipAsset<TBehaviour>, new()
        where TBehaviour : BasePopupClipBehaviour, new()
    {
        var asset = DataAsset.Create<TAsset>(typeof(TAsset).Name);
        asset.PopupScene = scene ?? Input;
        asset.PopupPresentationType = type;
        configure?.Invoke(asset);
        return new TimelineClip { Start = start, Duration = duration, Asset = asset };
    }

    public static TimelineClip Common(double start, double duration, BasePopupClipBehaviour.PresentationType type, SceneReference? scene = null) =>
        Clip<CommonPopupClipAsset, BasePopupClipBehaviour>(start, duration, type, scene);

    /// <summary>A cutscene of the clips on one popup track, played until its controller plays it.</summary>
    public CutsceneController Play(params TimelineClip[] clips)
    {
        var cutscene = new SceneReference(CutsceneScenes.Folder + "PopupFixture" + ++_registered + SceneManager.SceneFileExtension);
        Run.Host.World.Scenes.RegisterOnce(cutscene.AssetPath, _ =>
        {
            var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
            var (controller, director) = CutsceneScenes.CreateDirector(main, cutscene.Name);
            director.SceneObject.AddComponent<PlayableResourcePreloader>();
            var shown = new SceneObject(CutsceneRun.ShownName, controller.Transform);
            shown.SetActive(false);
            var timeline = DataAsset.Create<TimelineAsset>(cutscene.Name + "Timeline");
            var popups = DataAsset.Create<PopupTrack>("Popups");
            popups.Clips.AddRange(clips);
            var track = DataAsset.Create<ActivationTrack>(CutsceneRun.ShownName);
            track.Clips.Add(new TimelineClip { Start = ShownStart, Duration = Length - ShownStart });
            timeline.Tracks.Add(popups);
            timeline.Tracks.Add(track);
            director.PlayableAsset = timeline;
            director.SetGenericBinding(track, shown);
            CutsceneScenes.AddSkipButton(main.World, main.Transform, default, new System.Numerics.Vector2(100f, 100f));
        });
        Cutscene = cutscene;
        _controller = Run.PlayUntilPlaying(cutscene);
        return _controller;
    }

    public SceneReference? Cutscene { get; private set; }

    public SceneObject? Shown => Cutscene is null ? null : Run.Shown(Cutscene);

    public void RunUntilInputShown() => Run.Host.RunUntil(() => ShownInput is not null, CutsceneRun.MaxFrames);

    public void RunUntilInputHidden() => Run.Host.RunUntil(() => Popups.GetPopup(Input) is not { IsHidden: false }, CutsceneRun.MaxFrames);

    public void Dispose() => Run.Dispose();
}
