/*
 * Sends the account level to the remote settings once at the start and again on each change event.
 * Injection and waking may come in either order; both call Start, which does nothing until both
 * have happened and subscribes once, so OnDestroy has one handler to take off.
 */
using Quillfen.Frame.Injection;
using Quillfen.Global;

namespace Quillfen.Startup.Remote;

/// <summary>Keeps the remote settings' user property "level" at the account level.</summary>
public sealed class AccountLevelRemoteSettingsProvider : BaseBehaviour, IInjectable
{
    public const string LevelUserProperty = "level";

    private RemoteSettingsSystem? _remoteSettingsSystem;
    private Statistics? _statistics;
    private bool _isAwake;
    private bool _isSubscribed;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _remoteSettingsSystem = container.Resolve<RemoteSettingsSystem>();
        _statistics = container.Resolve<Statistics>();
        Start();
    }

    // Whichever comes last of waking and injection starts the reports.
    protected override void OnCreate()
    {
        _isAwake = true;
        Start();
    }

    protected override void OnDestroy()
    {
        if (_isSubscribed)
        {
            _statistics!.AccountLevelChanged -= Report;
            _isSubscribed = false;
        }
    }

    private void Start()
    {
        // A non-null _statistics stands for finished injection: it is assigned after the settings
        // system, so Report finds both set.
        if (!_isAwake || _statistics is null || _isSubscribed)
        {
            return;
        }

        Report();
        _statistics.AccountLevelChanged += Report;
        _isSubscribed = true;
    }

    private void Report() => _remoteSettingsSystem?.SetLongUserProperty(LevelUserProperty, _statistics!.AccountLevel);
}
