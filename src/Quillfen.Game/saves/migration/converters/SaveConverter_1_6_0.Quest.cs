/*
 * Turns a quest record into a snapshot whose progress is worked out from its goals, not from the
 * stored QuestState.
 */
using Quillfen.Core.Nodes;

namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_6_0
{
    /// <summary>A quest as the save held it; never written back.</summary>
    public sealed record Quest(string ID, QuestState State, IReadOnlyList<Goal> Goals)
    {
        /// <summary>Every goal completed, also when there is none.</summary>
        public bool IsCompleted => Goals.All(goal => goal.State == GoalState.Completed);

        /// <summary>
        /// Needs a goal in progress right now: one Completed and one NotStarted goal make the quest
        /// neither started nor completed.
        /// </summary>
        public bool IsStarted => Goals.Any(goal => goal.State == GoalState.Started);

        public static Quest FromNode(DictionaryNode node)
        {
            ArgumentNullException.ThrowIfNull(node);
            var goals = node.GetList("Goals");
            var read = new List<Goal>(goals.Count);
            // Saved order is kept because the star count pairs goals with the old story's table by
            // index.
            for (var i = 0; i < goals.Count; i++)
            {
                read.Add(Goal.FromNode(goals.GetDictionary(i)));
            }

            return new Quest(node.Id!, (QuestState)node.GetInt("QuestState", 0), read);
        }
    }
}
