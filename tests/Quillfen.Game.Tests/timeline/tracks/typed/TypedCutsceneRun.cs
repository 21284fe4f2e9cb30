using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Story.Cutscenes;
using Quillfen.SceneLoading;
using Quillfen.Story.Cutscenes;

namespace Quillfen.Game.Tests.Timeline.Tracks.Typed;

/// <summary>
/// The cutscene system of a scene as the location binds it, and a cutscene composed per test: the test adds its tracks
/// and objects to the cutscene's scene, then plays it through the system on the manual clock.
/// </summary>
internal sealed class TypedCutsceneRun : IDisposable
{
    public static readonly SceneReference Cutscene = new(CutsceneScenes.Folder + "TypedTracksFixture" + SceneManager.SceneFileExtension);

    private readonly CutsceneRun _run = new();
    private Action<SceneObject, TimelinePlayer, TimelineAsset>? _compose;

    public TypedCutsceneRun()
    {
        Host.World.Scenes.RegisterOnce(Cutscene.AssetPath, _ =>
        {
            var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
            var (_, director) = CutsceneScenes.CreateDirector(main, Cutscene.Name);
            var timeline = DataAsset.Create<TimelineAsset>(Cutscene.Name + "Timeline");
            _compose?.Invoke(main, director, timeline);
            director.PlayableAsset = timeline;
        });
    }

    public Quillfen.Testing.GameTestHost Host => _run.Host;

    public CutsceneSystem Cutscenes => _run.Cutscenes;

    /// <summary>Seconds of timeline played so far; none while no cutscene plays.</summary>
    public double? Time => Cutscenes.CurrentController?.Director?.Time;

    /// <summary>Plays the cutscene that <paramref name="compose"/> authors and runs until its timeline plays.</summary>
    public void Play(Action<SceneObject, TimelinePlayer, TimelineAsset> compose)
    {
        _compose = compose;
        Cutscenes.PlayCutscene(Cutscene);
        Host.RunUntil(() => Cutscenes.CurrentController is { IsPlaying: true }, CutsceneRun.MaxFrames);
    }

    public void RunUntilTime(double seconds) => Host.RunUntil(() => Time is not { } time || time >= seconds, CutsceneRun.MaxFrames);

    public void RunUntilIdle() => _run.RunUntilIdle();

    public void Dispose() => _run.Dispose();
}
