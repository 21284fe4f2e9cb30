/*
 * Listens for NotificationsStateAssigned and sends a LocalNotificationStateEvent with the place
 * and state it receives. Both injection and enabling call Subscribe, and disabling removes the
 * handler, so the subscription follows the enabled state once the notifications system is known.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;
using Quillfen.Services.Notifications;

namespace Quillfen.Global;

/// <summary>Reports every finished switching request of the notifications to analytics while it is enabled.</summary>
public sealed class LocalNotificationsAnalitycsSender : BaseBehaviour, IInjectable
{
    private NotificationsSystem? _notificationsSystem;
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;
    /// <summary>
    /// Keeps the handler attached at most once; a second attachment would report each change twice.
    /// </summary>
    private bool _isSubscribed;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _notificationsSystem = container.ResolveOptional<NotificationsSystem>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        Subscribe();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        if (_isSubscribed && _notificationsSystem is not null)
        {
            _notificationsSystem.NotificationsStateAssigned -= OnNotificationsStateAssigned;
            // Cleared so that the next OnEnable can subscribe again.
            _isSubscribed = false;
        }
    }

    // Enabling may come before the injection; whichever is last subscribes.
    private void Subscribe()
    {
        // Injection can reach a component that is disabled or on an inactive object, so both are
        // checked here and OnEnable subscribes later.
        if (!_isSubscribed && Enabled && SceneObject.ActiveInHierarchy && _notificationsSystem is not null)
        {
            _notificationsSystem.NotificationsStateAssigned += OnNotificationsStateAssigned;
            _isSubscribed = true;
        }
    }

    private void OnNotificationsStateAssigned(GamePlace gamePlace, NotificationsState state)
    {
        // A state that arrives without these two is dropped, not kept for later.
        if (_analyticsSystem is null || _instantiator is null)
        {
            return;
        }

        var analyticsEvent = new LocalNotificationStateEvent(gamePlace, state);
        _analyticsSystem.Send(_instantiator.InstantiateObject(analyticsEvent));
    }
}
