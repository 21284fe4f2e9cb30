/*
 * Joins conditions with a logical AND, stopping at the first that fails.
 */
using Quillfen.Engine;

namespace Quillfen.Messaging.Filtering;

/// <summary>Passes when every sub-condition passes; with none it passes every message.</summary>
public sealed class MessageAllSubConditions : MessageCondition
{
    [Serialized]
    private List<MessageCondition?> _subConditions = new();

    public List<MessageCondition?> SubConditions => _subConditions ??= new();

    public override bool IsSuitable(IMessage? message)
    {
        foreach (var condition in SubConditions)
        {
            // An unset entry counts as a failure: a list of one passing condition and one null
            // rejects every message.
            if (condition is null || !condition.IsSuitable(message))
            {
                return false;
            }
        }

        return true;
    }
}
