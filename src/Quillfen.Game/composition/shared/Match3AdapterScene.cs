using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Levels.Start;

namespace Quillfen.Composition;

/// <summary>
/// The adapter scene composed in code: a scene context with <see cref="Match3AdapterInstaller"/> over the global
/// scene, and a main root that starts the current level once the scene has loaded and its opening queue has run. Play
/// opens it while there is no location, a won or lost level comes back to it, and the bot's start mode begins with it;
/// the first launches load <see cref="Match3FirstLaunchScene"/> instead. Its opening queue ("LocationStartQueue") holds the steps the
/// location runs when it is entered, the level's start the last.
/// </summary>
public static class Match3AdapterScene
{
    public const string Path = GameScenes.Match3Adapter;

    public const string StartQueueName = "LocationStartQueue";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        MissionBriefingPopupScene.Register(world);
        FutureMechanicsTemplates.Register(world);
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    /// <summary>Composes the scene's objects into the scene being built.</summary>
    public static Match3LevelStarter Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(Match3AdapterInstaller));
        var starter = main.GetComponentInChildren<Match3LevelStarter>(includeInactive: true)!;
        starter.StartsFromActorsQueue = true;

        // The screen stands for the location: entering it is entering the location.
        new SceneObject(nameof(GameStatesAgent), main.Transform).AddComponent<GameStatesAgent>().State = GameStatesSystem.States.Location;

        // The steps run one at a time in this order; the level's start comes last.
        var queue = new SceneObject(StartQueueName, main.Transform);
        queue.AddComponent<ActorsExecutionQueueSystem>();
        BonusLevelTemplates.AddLocationActors(queue);
        new SceneObject(nameof(CurrentLevelStartActor), queue.Transform).AddComponent<CurrentLevelStartActor>();
        RetentionTemplates.AddStartActor(queue);
        PointOfferTemplates.AuthorStartQueue(queue);
        UserFeedbackScenes.AddLocationActor(queue);
        PiggyBankTemplates.AddLocationActor(queue);
        FutureMechanicsTemplates.AddLocationActors(queue, main);
        return starter;
    }
}
