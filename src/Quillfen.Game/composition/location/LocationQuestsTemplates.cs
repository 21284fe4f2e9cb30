using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Story.Commands;
using Quillfen.Story.Quests;

namespace Quillfen.Composition;

/// <summary>
/// The story's part of the location's roster: the quest manager at the root of the story tree the scene holds, the
/// registry that lets commands standing for one thing act once, and the executor of conditional goals, which starts
/// them only while the location's progress presentations may run (no popup over it).
/// </summary>
public static class LocationQuestsTemplates
{
    public static void Declare(Roster roster, Func<SceneObject?> mainRoot)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(mainRoot);
        roster.Bind(c => c.BindNewInstance<CommandsRegistrator>());
        roster.Service<ConditionalGoalExecutor>(executor =>
            executor.PresentationControl = executor.World.Assets.Load<GameControl>(LocationProgressionTemplates.ControlPath));

        // A scene without a story tree binds no manager.
        roster.Bind(c =>
        {
            if (mainRoot()?.GetComponentInChildren<QuestManager>(includeInactive: true) is { } manager)
            {
                c.BindInstance(manager);
            }
        });
    }
}
