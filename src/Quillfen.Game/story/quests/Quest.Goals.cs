using Quillfen.Engine;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Story.Quests;

public sealed partial class Quest
{
    // Goals are matched by their id, so that adding or reordering goals keeps each save on its goal; an element without
    // an id (an older save) matches by its position. A goal beyond the saved list keeps its initial state.
    private void SyncGoals(State state)
    {
        if (state is not DeserializationState)
        {
            var written = _goals.ConvertAll(g => new GoalEntry(g));
            state.SyncObjectList(GoalsKey, ref written, () => throw new InvalidOperationException("[Quest] Goals are not created when saving."));
            return;
        }

        var matched = new HashSet<Goal>();
        var position = 0;
        List<GoalEntry>? read = null;
        state.SyncObjectList(GoalsKey, ref read, () =>
        {
            var elementPosition = position++;
            return new GoalEntry(id => MatchGoal(id, elementPosition, matched));
        });
    }

    private Goal? MatchGoal(string? id, int position, HashSet<Goal> matched)
    {
        Goal? goal = null;
        if (id is null)
        {
            goal = position < _goals.Count ? _goals[position] : null;
        }
        else
        {
            goal = _goals.Find(g => !matched.Contains(g) && string.Equals(g.Name, id, StringComparison.Ordinal));
            if (goal is null)
            {
                EngineLog.Warning("[Quest] '" + Id + "' has no goal '" + id + "' any more: its saved state is dropped.", this);
            }
        }

        if (goal is null || !matched.Add(goal))
        {
            return null;
        }

        return goal;
    }
}
