/*
 * Joins conditions with a logical OR, stopping at the first that passes.
 */
using Quillfen.Engine;

namespace Quillfen.Messaging.Filtering;

/// <summary>Passes when some sub-condition passes; with none it passes no message.</summary>
public sealed class MessageAnySubConditions : MessageCondition
{
    [Serialized]
    private List<MessageCondition?> _subConditions = new();

    public List<MessageCondition?> SubConditions => _subConditions ??= new();

    public override bool IsSuitable(IMessage? message)
    {
        foreach (var condition in SubConditions)
        {
            // An unset entry is skipped: a null beside a passing condition still lets the message
            // through, while nulls alone pass nothing.
            if (condition is not null && condition.IsSuitable(message))
            {
                return true;
            }
        }

        return false;
    }
}
