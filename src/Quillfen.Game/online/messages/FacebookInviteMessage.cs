/*
 * Opens the friend invite dialog from the message list and removes the message only after a
 * successful answer. Consume localizes the texts, starts the request and passes its result to
 * OnInvitationFinished, either at once or through the request's event. Collaborators are resolved
 * as optional: without the manager nothing can be consumed, and without the texts asset or
 * localization the keys fall back to defaults.
 */
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Platforms.Social;
using Quillfen.Services.Social;
using Quillfen.Ui.Localization;

namespace Quillfen.Messaging;

/// <summary>A prompt to invite friends: consuming it opens the social network's invite dialog; it goes once friends were invited.</summary>
public sealed class FacebookInviteMessage : IMessage, IInjectable
{
    public const string InviteData = "Invite data";

    private MessageSystem? _messageSystem;
    private FacebookManager? _facebookManager;
    private FacebookInviteMessageAsset? _facebookInviteMessageAsset;
    private LocalizationSystem? _localizationSystem;

    /// <summary>
    /// False both when the player is signed out and when no manager was bound.
    /// </summary>
    public bool CanBeConsumed => _facebookManager?.IsLoggedIn ?? false;

    public bool IsValid => true;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _messageSystem = container.ResolveOptional<MessageSystem>();
        _facebookManager = container.ResolveOptional<FacebookManager>();
        _facebookInviteMessageAsset = container.ResolveOptional<FacebookInviteMessageAsset>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    public void Consume()
    {
        if (_facebookManager is null)
        {
            return;
        }

        // Two fallbacks apply in turn: without the asset the default key is used, and without a
        // localization system Localize returns that key itself as the title.
        var title = Localize(_facebookInviteMessageAsset?.InviteTitleKey ?? FacebookInviteMessageAsset.DefaultTitleKey);
        var message = Localize(_facebookInviteMessageAsset?.InviteMessageKey ?? FacebookInviteMessageAsset.DefaultMessageKey);
        var request = _facebookManager.InviteFriends(title, message, InviteData);

        // A network that answers inside the call has finished before anyone could listen.
        if (request.IsCompleted)
        {
            // Handles the result directly and returns before subscribing, so this path runs the
            // handler once.
            OnInvitationFinished(request.Result);
            return;
        }

        request.FriendsInvitationFinished += OnInvitationFinished;
    }

    public void NotifyConsumptionRefusal()
    {
    }

    /// <summary>
    /// Nothing is written or read, because the message has no state of its own beyond injected
    /// services.
    /// </summary>
    public void Sync(State state) => ArgumentNullException.ThrowIfNull(state);

    private void OnInvitationFinished(SocialResult? result)
    {
        // A missing, cancelled or failed result leaves the message in the list, so the player can
        // try the invitation again.
        if (result is not null && !result.IsCancelled && string.IsNullOrEmpty(result.Error))
        {
            _messageSystem?.Remove(this);
        }
    }

    private string Localize(string key) => _localizationSystem?.Localize(key, _facebookInviteMessageAsset) ?? key;
}
