using Quillfen.Engine;

namespace Quillfen.Messaging.Filtering;

/// <summary>
/// Passes by the message's own class: listed or not, as the mode says. A class derived from a listed one is not that
/// class, so listing rewards messages leaves asks out.
/// </summary>
public sealed partial class MessageTypeCondition : MessageCondition
{
    [Serialized]
    private Mode _mode;

    [Serialized]
    private List<MessageSynchronizationFactory.DrawableMessageType?> _types = new();

    public Mode CompareMode
    {
        get => _mode;
        set => _mode = value;
    }

    public List<MessageSynchronizationFactory.DrawableMessageType?> Types => _types ??= new();

    public override bool IsSuitable(IMessage? message)
    {
        if (message is null)
        {
            return false;
        }

        var type = message.GetType();
        var listed = Types.Any(t => t?.Type == type);

        // Only NotContains reverses; any other stored value reads as Contains.
        return _mode == Mode.NotContains ? !listed : listed;
    }
}
