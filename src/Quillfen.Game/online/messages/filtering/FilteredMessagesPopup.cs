/*
 * Shows the messages that pass a filter and refreshes them as the message system changes.
 * Initialize takes the filter and fills the list, OnShowing subscribes to the system's events, and
 * each relevant event runs UpdateContent again. The subscription ends after the hiding routine or
 * in Dispose, whichever comes first. When hiding is over, OnHidden uses the removal flag gathered
 * meanwhile to decide on the invite popup.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.Filtering;

/// <summary>
/// The inbox: lists the messages of its filter and keeps the list current from the start of showing to the end of
/// hiding.
/// </summary>
public sealed partial class FilteredMessagesPopup : Popup
{
    private readonly List<IMessage> _filteredMessages = new();
    private MessageSystem? _messageSystem;
    private InviteFriendsSystem? _inviteFriendsSystem;
    private Args? _args;
    private bool _isMessageConsumed;
    /// <summary>
    /// True exactly while the two message handlers are attached, which keeps them from being
    /// attached twice or detached without need.
    /// </summary>
    private bool _isListening;

    /// <summary>The messages listed now.</summary>
    public IReadOnlyList<IMessage> FilteredMessages => _filteredMessages;

    /// <summary>Whether any message was removed while the popup showed.</summary>
    public bool IsMessageConsumed => _isMessageConsumed;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _messageSystem = container.Resolve<MessageSystem>();
        _inviteFriendsSystem = container.ResolveOptional<InviteFriendsSystem>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        // Arguments of another type become null here and are treated like a missing filter.
        _args = popupArgs as Args;
        if (_args?.Filter is null)
        {
            EngineLog.Warning("[FilteredMessagesPopup] Shown without a filter: the list stays empty.", this);
        }

        // Removing before adding leaves a single subscription when Initialize runs again;
        // otherwise OnHidden could run twice for one hide.
        Hidden -= OnHidden;
        Hidden += OnHidden;
        UpdateContent();
    }

    public override void Dispose()
    {
        StopListening();
        Hidden -= OnHidden;
        base.Dispose();
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        if (_messageSystem is not null && !_isListening)
        {
            _isListening = true;
            _messageSystem.MessageAdded += OnMessageAdded;
            _messageSystem.MessageRemoved += OnMessageRemoved;
        }
    }

    protected override IEnumerator OnHidingRoutine(bool isStashed)
    {
        yield return base.OnHidingRoutine(isStashed);
        // Comes after the base routine so that a message removed during the hiding animation still
        // updates the list and sets the flag.
        StopListening();
    }

    private void UpdateContent()
    {
        if (_args?.Filter is { } filter && _messageSystem is not null)
        {
            // Filter clears and refills the same list object, so FilteredMessages and the
            // presenters keep one instance across refreshes.
            _messageSystem.Filter(filter, _filteredMessages);
        }
        else
        {
            _filteredMessages.Clear();
        }

        GetComponent<PresenterHub>()?.Initialize(_filteredMessages);
    }

    private void OnMessageAdded(IMessage message)
    {
        if (_args?.Filter is { } filter && filter.IsSuitable(message))
        {
            UpdateContent();
        }
    }

    private void OnMessageRemoved(IMessage message)
    {
        // Set before the membership test, so removing a message outside this filter counts too, as
        // does each removal made by MessageSystem.ClearAll.
        _isMessageConsumed = true;
        if (_filteredMessages.Contains(message))
        {
            UpdateContent();
        }
    }

    private void StopListening()
    {
        if (_isListening)
        {
            _isListening = false;
            // The system cannot be null here, as OnShowing sets the flag only after checking it.
            _messageSystem!.MessageAdded -= OnMessageAdded;
            _messageSystem.MessageRemoved -= OnMessageRemoved;
        }
    }

    // A visit that took nothing offers to invite friends instead, at most once a day.
    private void OnHidden(Popup popup)
    {
        Hidden -= OnHidden;
        if (!_isMessageConsumed && _inviteFriendsSystem is { } invite && invite.CanShowInvitePopup())
        {
            invite.EnqueueInvitePopup();
        }
    }
}
