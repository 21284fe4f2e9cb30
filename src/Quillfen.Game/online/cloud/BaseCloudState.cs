using Quillfen.Backend.Contract;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Platforms.Backend;
using Quillfen.Startup.Web;

namespace Quillfen.Cloud;

/// <summary>
/// One kind of backend work of the cloud state table: pending when it has work, activated by the idle state, back to
/// the idle state once its request is answered; after an error it waits out its own back-off.
/// </summary>
public abstract class BaseCloudState : IInjectable, ISynchronizable
{
    private RetryTimer.Instance? _errorRetryTimer;

    public CloudSaveManager Manager { get; private set; } = null!;

    /// <summary>The backend service; none while the game plays offline, when no state is ever activated.</summary>
    protected BackendClient Backend => Manager.Backend ?? throw new InvalidOperationException("No backend service is set.");

    public bool IsActive { get; private set; }

    /// <summary>True while the state's error wait runs.</summary>
    public bool HasError => _errorRetryTimer?.HasTimeout ?? false;

    /// <summary>The state's back-off: its retry count and the end of its wait.</summary>
    public RetryTimer.Instance? ErrorRetryTimer => _errorRetryTimer;

    public event Action? ErrorOccured;

    public virtual bool IsPending => false;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Manager = container.Resolve<CloudSaveManager>();
    }

    public virtual void OnInitialize() => _errorRetryTimer = Manager.ErrorRetryTimer.CreateInstance(Manager.World.Time);

    public virtual void OnActivated() => IsActive = true;

    public virtual void OnDeactivated() => IsActive = false;

    public virtual void OnUpdated()
    {
    }

    public virtual void OnPauseChanged(bool isPaused)
    {
    }

    public virtual void Sync(State state)
    {
    }

    public void ResetError() => _errorRetryTimer?.Reset();

    /// <summary>Starts the next error wait of this state's back-off; the idle state skips it until then.</summary>
    public void WaitAfterError(TimeSpan timeout)
    {
        _errorRetryTimer?.SetTimeout(timeout);
        ErrorOccured?.Invoke();
    }

    /// <summary>A backend error of this state: 1002 bans, the sign-out codes sign out; then the code's wait and back to idle.</summary>
    public void OnError(int code)
    {
        if (code == BackendErrorCodes.AccountBanned)
        {
            Manager.IsBanned = true;
        }

        if (IsSignOutCode(code))
        {
            Manager.Logout();
        }

        WaitAfterError(Manager.GetApiErrorTimeout(code));
        Manager.SetIdleState();
    }

    /// <summary>Codes that end the sign-in: not authenticated, not authorized, and a missing, invalid, expired or revoked token.</summary>
    public static bool IsSignOutCode(int code) =>
        code is BackendErrorCodes.NotAuthenticated or BackendErrorCodes.NotAuthorized
            or >= BackendErrorCodes.EntityTokenMissing and <= BackendErrorCodes.EntityTokenRevoked;

    /// <summary>Logs a plain sentence of the cloud states.</summary>
    protected void Log(string message) => EngineLog.Info(message, Manager);

    protected void LogError(string message) => EngineLog.Error(message, Manager);
}
