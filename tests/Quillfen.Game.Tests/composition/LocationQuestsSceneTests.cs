/*
 * Opens the location and checks what its container gives for the story: the quest manager, the
 * commands' registry and the executor of conditional goals. The container comes from the scene's
 * Context root and the manager from its Main root, so the test ties the two together.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Story.Commands;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The story's part of the real location scene: the manager its tree holds, one registry and the conditional goals' executor.</summary>
public sealed class LocationQuestsSceneTests : IDisposable
{
    private readonly LocationRestarts _location = new();

    public void Dispose() => _location.Dispose();

    [Fact]
    public void The_location_binds_its_own_story_manager_one_registry_and_an_executor_held_back_by_the_progress_presentations_control()
    {
        _location.Open();
        var scene = _location.Host.World.Scenes.GetSceneByPath(GameScenes.Location);
        var container = SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!.Container;

        Assert.Same(_location.Root.GetComponentInChildren<QuestManager>(includeInactive: true), container.ResolveOptional<QuestManager>());
        // Resolved twice on purpose: a binding that made a new registry for each request would
        // give two different objects and fail.
        Assert.Same(container.Resolve<CommandsRegistrator>(), container.Resolve<CommandsRegistrator>());
        var executor = container.Resolve<ConditionalGoalExecutor>();
        // Compared by reference, so the executor has to hold the same loaded control asset that
        // the world's assets return for this path.
        Assert.Same(_location.Host.World.Assets.Load<GameControl>(LocationProgressionTemplates.ControlPath), executor.PresentationControl);
        Assert.Empty(_location.Host.Errors);
    }
}
