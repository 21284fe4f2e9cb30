using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Messaging.MessagePresenters;

public sealed partial class MessageViewFactory
{
    /// <summary>The ordered table from message class to view template.</summary>
    [Serializable]
    public sealed class PresentersMap : KeyValueList<MessageSynchronizationFactory.DrawableMessageType, SceneObject>
    {
    }
}
