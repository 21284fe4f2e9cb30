/*
 * Each read of TargetModel runs the attached filter over the message system again and returns the
 * same read-only view of one reused list. Arrivals and removals call UpdateModel while a filter is
 * attached. InjectDependencies has to come before attaching, or nothing is subscribed.
 */
using System.Collections.ObjectModel;
using Quillfen.Frame.Injection;
using Quillfen.Messaging.Filtering;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>
/// Turns a filter into the messages that pass it, and passes them on again after every arrival and removal while the
/// filter is attached.
/// </summary>
public sealed class MessageSystemFilteredMessagesPresenter : PresenterProxy<MessageFilter, IReadOnlyList<IMessage>>, IInjectable
{
    private readonly List<IMessage> _filteredMessages = new();
    /// <summary>
    /// Wraps the list without copying it, so a receiver that keeps this view sees its content
    /// change at the next refill and cannot detect a change by comparing references.
    /// </summary>
    private readonly ReadOnlyCollection<IMessage> _view;
    private MessageSystem? _messageSystem;

    public MessageSystemFilteredMessagesPresenter() => _view = _filteredMessages.AsReadOnly();

    /// <summary>Refilled from the message list at each read.</summary>
    protected override IReadOnlyList<IMessage>? TargetModel
    {
        get
        {
            if (_messageSystem is null || SourceModel is null)
            {
                return null;
            }

            _messageSystem.Filter(SourceModel, _filteredMessages);
            return _view;
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _messageSystem = container.Resolve<MessageSystem>();
    }

    protected override void OnModelAttached()
    {
        if (_messageSystem is not null)
        {
            _messageSystem.MessageAdded += OnMessagesChanged;
            _messageSystem.MessageRemoved += OnMessagesChanged;
        }
    }

    protected override void OnModelDetaching()
    {
        if (_messageSystem is not null)
        {
            _messageSystem.MessageAdded -= OnMessagesChanged;
            _messageSystem.MessageRemoved -= OnMessagesChanged;
        }
    }

    /// <summary>
    /// Which message changed does not matter, because the whole list is filtered anew, so one
    /// handler serves both events.
    /// </summary>
    private void OnMessagesChanged(IMessage message) => UpdateModel();
}
