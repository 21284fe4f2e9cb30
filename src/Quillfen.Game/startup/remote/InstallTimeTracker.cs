/*
 * Takes the current UTC time at injection as the install time, lets Sync exchange it with the
 * save, and reports it once the state is initialized.
 */
using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Startup.Remote;

/// <summary>The time of the first start, kept in the save and reported to the remote settings in Unix seconds.</summary>
public sealed class InstallTimeTracker : BaseBehaviour, IInjectable, ISynchronizable, IStateInitializationHandler
{
    public const string SaveId = "InstallTimeTracker";
    public const string InstallTimeUserProperty = "installTime";

    private DateTime _installTime;
    private RemoteSettingsSystem? _remoteSettingsSystem;

    public DateTime InstallTime => _installTime;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Set before the registration below, so the save group meets a real time and not the
        // default one.
        _installTime = TimeSystem.UtcNow;
        container.Resolve<SaveGroup>().RegisterSynchronizable(SaveId, this);
        _remoteSettingsSystem = container.Resolve<RemoteSettingsSystem>();
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncDateTime("installTime", ref _installTime, DateTimeKind.Utc);
    }

    /// <summary>
    /// SpecifyKind labels the time as UTC without shifting it; under another kind DateTimeOffset
    /// could apply the machine's offset. Midnight of 2 January 1970 gives 86400.
    /// </summary>
    public void OnStateInitialized() =>
        _remoteSettingsSystem?.SetLongUserProperty(InstallTimeUserProperty, new DateTimeOffset(DateTime.SpecifyKind(_installTime, DateTimeKind.Utc)).ToUnixTimeSeconds());
}
