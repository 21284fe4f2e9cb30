using Quillfen.Engine;

namespace Quillfen.Messaging.Filtering;

/// <summary>The messages that pass one condition, in list order.</summary>
public sealed class MessageFilterByCondition : MessageFilter
{
    [Serialized]
    private MessageCondition? _condition;

    public MessageCondition? Condition
    {
        get => _condition;
        set => _condition = value;
    }

    /// <summary>Clears <paramref name="result"/> first, so a second filter applied to the same list replaces the first one's messages.</summary>
    public override void Apply(IEnumerable<IMessage> source, ICollection<IMessage> result)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        foreach (var message in source)
        {
            if (IsSuitable(message))
            {
                result.Add(message);
            }
        }
    }

    // A filter authored without its condition lets nothing through rather than failing the screen.
    public override bool IsSuitable(IMessage? message) => _condition is not null && _condition.IsSuitable(message);
}
