using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Interaction;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Interaction;

/// <summary>
/// The location scene of a started game, with timelines composed in code at paths of the interaction bundle, and
/// interaction objects made in it as its content would be.
/// </summary>
internal sealed class InteractionRun : IDisposable
{
    public const int MaxFrames = 600;
    public const string Bundle = LocationInteractionTemplates.Bundle;
    public const string TestFolder = "location/interaction/test/";

    /// <param name="authorLocation">Adds objects to the location as its content does, before its save is read.</param>
    public InteractionRun(Action<SceneObject>? authorLocation = null)
    {
        if (authorLocation is not null)
        {
            Host.World.Scenes.Register(GameScenes.Location, _ => authorLocation(LocationScene.Build()));
        }

        PlayScenes.Register(Host);
        var global = Loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        Host.RunUntil(() => global.IsCompleted, MaxFrames);
        Assert.NotNull(Loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        Host.RunUntil(() => Loading.IsSceneActive(new SceneReference(GameScenes.Location)), MaxFrames);
        Host.Step(2);
        Runner = new SceneObject("Runner", Root.Transform).AddComponent<RoutineRunner>();
    }

    public GameTestHost Host { get; } = new GameTestHost().UseGameProject();

    public World World => Host.World;

    public LoadingSystem Loading => Host.Project.Container.Resolve<LoadingSystem>();

    public DependencyContainer Container =>
        SceneUtils.FindSceneRoot(World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!.Container;

    public SceneObject Root => SceneUtils.FindSceneRoot(World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Main)!.SceneObject;

    public InteractionObjectSystem System => Container.Resolve<InteractionObjectSystem>();

    /// <summary>A behaviour of the location that runs the routines, as the wandering character will.</summary>
    public RoutineRunner Runner { get; }

    public bool IsBundleHeld => Host.Project.Container.Resolve<AssetBundleManager>().IsBundleLoaded(Bundle);

    /// <summary>Registers a timeline under the test folder of the interaction bundle.</summary>
    public TimelineAsset Timeline(string name, params TrackAsset?[] tracks)
    {
        var timeline = DataAsset.Create<TimelineAsset>(name);
        timeline.Tracks.AddRange(tracks);
        World.Resources.Register(TestFolder + name, _ => timeline);
        return timeline;
    }

    /// <summary>An active interaction object of the location at <paramref name="position"/>, injected as scene content is.</summary>
    public InteractionObject Spawn(string name, CharacterData character, string timeline, Vector2 position, params SceneObject?[] bound)
    {
        var bench = new SceneObject(name, Root.Transform);
        bench.SetActive(false);
        bench.Transform.Position = position;
        bench.AddComponent<TimelinePlayer>();
        bench.AddComponent<PlayableDirectorMirrorsResolver>();
        var interactionObject = bench.AddComponent<InteractionObject>();
        interactionObject.InteractingCharacterData = character;
        interactionObject.TimelineAssetRef = new TimelineAssetRef(TestFolder + timeline, Bundle);
        interactionObject.BoundObjects.AddRange(bound);
        Container.Resolve<Instantiator>().InjectGameObject(bench);
        bench.SetActive(true);
        return interactionObject;
    }

    /// <summary>Runs the object's preparation to its end.</summary>
    public void PreWarm(InteractionObject interactionObject)
    {
        var routine = Runner.StartRoutine(interactionObject.PreWarm())!;
        Host.RunUntil(() => routine.IsDone, MaxFrames);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Only runs routines.</summary>
    public sealed class RoutineRunner : Behaviour
    {
    }
}
