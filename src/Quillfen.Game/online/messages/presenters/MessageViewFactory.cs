using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>Makes the view of a message from the template of its class, or of its nearest base class that has one, and binds the message to it.</summary>
public sealed partial class MessageViewFactory : ViewFactory<IMessage, MessageSynchronizationFactory.DrawableMessageType, MessageViewFactory.PresentersMap>
{
    protected override Type? ResolveType(MessageSynchronizationFactory.DrawableMessageType key) => key?.Type;
}
