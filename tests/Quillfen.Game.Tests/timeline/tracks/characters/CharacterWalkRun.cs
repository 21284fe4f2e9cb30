using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Navigation;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Location.Interaction;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Characters;
using Quillfen.SceneLoading;
using Quillfen.Story.Cutscenes;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Timeline.Tracks.Characters;

/// <summary>
/// The location of a started game and a cutscene composed per test that walks its characters: the test adds its tracks
/// to the cutscene's timeline with the scene's characters and places at hand, then plays it through the location's
/// cutscene system on the manual clock.
/// </summary>
internal sealed class CharacterWalkRun : IDisposable
{
    public const int MaxFrames = 1200;
    public static readonly SceneReference Cutscene = new(CutsceneScenes.Folder + "CharacterWalkFixture" + SceneManager.SceneFileExtension);

    private readonly InteractionRun _run = new();
    private Action<Composer>? _compose;

    public CharacterWalkRun()
    {
        Host.World.Scenes.RegisterOnce(Cutscene.AssetPath, _ =>
        {
            var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
            var (_, director) = CutsceneScenes.CreateDirector(main, Cutscene.Name);
            var timeline = DataAsset.Create<TimelineAsset>(Cutscene.Name + "Timeline");
            _compose?.Invoke(new Composer(this, main, director, timeline));
            director.PlayableAsset = timeline;
        });
    }

    public GameTestHost Host => _run.Host;

    public NavMesh NavMesh => _run.Container.Resolve<NavMesh>();

    public CutsceneSystem Cutscenes => _run.Container.Resolve<CutsceneSystem>();

    public Character Keeper => Character(DialogDebugPopup.KeeperPath);

    public Character Visitor => Character(DialogDebugPopup.VisitorPath);

    /// <summary>Seconds of timeline played so far; none while no cutscene plays.</summary>
    public double? Time => Cutscenes.CurrentController?.Director?.Time;

    public Character Character(string dataPath)
    {
        var data = Host.World.Assets.Load<CharacterData>(dataPath);
        return _run.Container.Resolve<IReadOnlyDictionary<CharacterData, Character>>()[data];
    }

    /// <summary>Plays the cutscene that <paramref name="compose"/> authors and runs until its timeline plays.</summary>
    public void Play(Action<Composer> compose)
    {
        _compose = compose;
        Cutscenes.PlayCutscene(Cutscene);
        Host.RunUntil(() => Cutscenes.CurrentController is { IsPlaying: true }, MaxFrames);
    }

    // Phrases are tapped and a name popup is accepted on the way, as a player goes through a cutscene that talks or asks.
    public void RunUntilTime(double seconds) =>
        Host.RunUntil(() => CutsceneAnswers.Answer(Host.World) || Time is not { } time || time >= seconds, MaxFrames);

    public void RunUntilIdle() => Host.RunUntil(() => CutsceneAnswers.Answer(Host.World) || !Cutscenes.IsPlaying, MaxFrames * 3);

    public void Dispose() => _run.Dispose();

    /// <summary>The cutscene being authored.</summary>
    public sealed record Composer(CharacterWalkRun Run, SceneObject Main, TimelinePlayer Director, TimelineAsset Timeline)
    {
        /// <summary>A place of the cutscene at a world point, named in the director's table.</summary>
        public Transform Place(string name, Vector2 position)
        {
            var place = new SceneObject(name, Main.Transform);
            place.Transform.Position = position;
            Director.SetReferenceValue(name, place.Transform);
            return place.Transform;
        }

        public T Track<T>(string name, EngineObject? binding)
            where T : TrackAsset, new()
        {
            var track = DataAsset.Create<T>(name);
            Timeline.Tracks.Add(track);
            if (binding is not null)
            {
                Director.SetGenericBinding(track, binding);
            }

            return track;
        }
    }
}
