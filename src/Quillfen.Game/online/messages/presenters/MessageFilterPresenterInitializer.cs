using Quillfen.Messaging.Filtering;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>Hands its authored filter to the hub on its object at start and at every later enabling.</summary>
public sealed class MessageFilterPresenterInitializer : PresenterInitializer<MessageFilter>
{
}
