using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>Passes the newest message of the collection on; an empty collection passes nothing.</summary>
public sealed class MessageCollectionLastItemPresenter : PresenterProxy<IReadOnlyList<IMessage>, IMessage>
{
    protected override IMessage? TargetModel => SourceModel is { Count: > 0 } messages ? messages[^1] : null;

    // The same list object comes back refilled, so every binding counts.
    protected override bool ModelsCompare(IReadOnlyList<IMessage> model) => false;
}
