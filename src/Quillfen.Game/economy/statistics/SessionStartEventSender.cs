/*
 * Listens to the session controller from creation to destruction and sends one analytics event per
 * started session. Injection must come before OnCreate, or there is no controller to subscribe to.
 */
using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;
using Quillfen.Services.Notifications;

namespace Quillfen.Global;

/// <summary>Reports every play session that starts; the clicked notification that opened it counts for it alone.</summary>
public sealed class SessionStartEventSender : BaseBehaviour, IInjectable
{
    private SessionController? _sessionController;
    private AnalyticsSystem? _analytics;
    private Instantiator? _instantiator;
    private NotificationsSystem? _notifications;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _sessionController = container.ResolveOptional<SessionController>();
        _analytics = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _notifications = container.ResolveOptional<NotificationsSystem>();
    }

    protected override void OnCreate() => _sessionController?.SessionStarted += OnSessionStarted;

    protected override void OnDestroy() => _sessionController?.SessionStarted -= OnSessionStarted;

    private void OnSessionStarted(float lastDuration, bool wasSuspended)
    {
        // Without analytics nothing is sent, and the clicked notification is kept, since it has
        // not been reported.
        if (_analytics is null || _instantiator is null)
        {
            return;
        }

        // Created through the instantiator because the event fills its coins, sessions and
        // HasNotification when injected; a bare constructor call would leave HasNotification
        // false, and the click below would not be cleared.
        var started = _instantiator.InstantiateObject(new SessionStartedEvent(lastDuration, wasSuspended));
        _analytics.Send(started);

        // Reported once: a later session that no click opened must not claim it.
        if (started.HasNotification)
        {
            _notifications?.ClearLastClickedNotification();
        }
    }
}
