using Quillfen.Foundation.Containers;

namespace Quillfen.Messaging;

public sealed partial class MessageSynchronizationFactory
{
    /// <summary>Save keys to message classes.</summary>
    [Serializable]
    public sealed class KeyRewardList : KeyValueList<string, DrawableMessageType>
    {
    }
}
