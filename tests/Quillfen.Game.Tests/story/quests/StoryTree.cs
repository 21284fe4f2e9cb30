/*
 * Builds story trees for tests by nesting scene objects: packs under the manager, quests under
 * packs, goals under quests and commands under goals. Each method creates one object, sets what
 * its component needs and returns it, so the result can be passed on as the parent or requirement
 * of the next. All goals share one controls mode and all commands write to one journal, both
 * handed in by the caller.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Story.Commands;
using Quillfen.GameControls;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Quests;

/// <summary>Lays a story out under a manager as the location scene authors it: packs, quests, goals and commands.</summary>
public sealed class StoryTree
{
    private readonly QuestManager _manager;
    private readonly GameControlsMode _goalMode;
    private readonly List<string> _journal;

    public StoryTree(QuestManager manager, GameControlsMode goalMode, List<string> journal)
    {
        _manager = manager;
        _goalMode = goalMode;
        _journal = journal;
    }

    /// <summary>
    /// Without a required pack the requirement is set to null; the save tests use such a pack as
    /// the first day.
    /// </summary>
    public QuestPack Pack(string name, QuestPack? required = null)
    {
        var pack = new SceneObject(name, _manager.Transform).AddComponent<QuestPack>();
        pack.RequiredPackToActivate = required;
        return pack;
    }

    /// <summary>
    /// Leaving out the required quests gives an empty array, not null.
    /// </summary>
    public Quest Quest(QuestPack pack, string name, params Quest[] required)
    {
        var quest = new SceneObject(name, pack.Transform).AddComponent<Quest>();
        quest.RequiredQuestsToActivate = required;
        return quest;
    }

    /// <summary>
    /// The typed helpers below go through this method too, so their goals also hold the shared
    /// mode.
    /// </summary>
    public T Goal<T>(Quest quest, string name)
        where T : Goal, new()
    {
        var goal = new SceneObject(name, quest.Transform).AddComponent<T>();
        goal.GoalControlsMode = _goalMode;
        return goal;
    }

    public StarGoal StarGoal(Quest quest, string name, int stars)
    {
        var goal = Goal<StarGoal>(quest, name);
        goal.Count = stars;
        return goal;
    }

    public ConditionalGoal ConditionalGoal(Quest quest, string name, SwitchCondition condition)
    {
        var goal = Goal<ConditionalGoal>(quest, name);
        goal.ConditionReference.Object = condition;
        return goal;
    }

    /// <summary>A condition object beside the tree.</summary>
    public SwitchCondition Condition(string name) => new SceneObject(name).AddComponent<SwitchCondition>();

    /// <summary>
    /// Commands given equal shared ids stand for the same action, as two goals playing one cutscene
    /// do. A waiting command keeps its goal at that command's index, which lets a test save a goal
    /// half done.
    /// </summary>
    public RecordingCommand Command(Goal goal, string name, object? sharedId = null, bool isWaiting = false)
    {
        var command = new SceneObject(name, goal.Transform).AddComponent<RecordingCommand>();
        command.Journal = _journal;
        command.SharedId = sharedId;
        command.IsWaiting = isWaiting;
        return command;
    }
}
