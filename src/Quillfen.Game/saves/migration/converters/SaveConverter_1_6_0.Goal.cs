/*
 * Reads a goal record into an immutable value, with 0 for a missing field, so an empty record is a
 * goal not started.
 */
using Quillfen.Core.Nodes;

namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_6_0
{
    /// <summary>A goal as the save held it.</summary>
    public readonly record struct Goal(GoalState State, int CommandIndex)
    {
        public static Goal FromNode(DictionaryNode node)
        {
            ArgumentNullException.ThrowIfNull(node);
            // The cast checks no range: an unknown number is kept and equals no named state.
            return new Goal((GoalState)node.GetInt("State", 0), node.GetInt("CommandIndex", 0));
        }
    }
}
