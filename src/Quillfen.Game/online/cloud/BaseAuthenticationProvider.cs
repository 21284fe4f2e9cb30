using System.Text;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud;

/// <summary>
/// One way of naming the player to the backend: its current user id, whether it is usable now, which id of it the
/// signed-in account has linked, and its login, link and unlink, one at a time.
/// </summary>
public abstract class BaseAuthenticationProvider : IInitable
{
    public const string BusyMessage = "Another operation is in progress.";

    private string? _linkedUserId;
    private string? _loggingInUserId;
    private bool _isForceLinkActive;
    private Action<BackendSignInResult>? _loginCallback;
    private Action? _linkCallback;
    private Action? _unlinkCallback;
    private Action<BackendError>? _errorCallback;

    public bool IsAccountCreationEnabled { get; private set; }

    public event Action? AccountCreationEnabled;

    public abstract string UserId { get; }

    public abstract bool IsInitializationRequired { get; }

    public abstract bool IsInitialized { get; }

    public abstract bool IsAuthenticated { get; }

    public abstract bool IsAnonymous { get; }

    public abstract string ProviderName { get; }

    /// <summary>The id of this identity that the signed-in account has linked; null when none.</summary>
    public string? LinkedUserId => _linkedUserId;

    public bool IsForceLinkActive => _isForceLinkActive;

    /// <summary>Whether a login, link or unlink is waiting for its answer.</summary>
    public bool IsBusy => _loginCallback is not null || _linkCallback is not null || _unlinkCallback is not null;

    public bool IsLinked => string.Equals(_linkedUserId, UserId, StringComparison.Ordinal);

    public virtual void Init() => IsAccountCreationEnabled = !IsAnonymous;

    /// <exception cref="InvalidOperationException">Another operation is in progress.</exception>
    public void Login(Action<BackendSignInResult> resultCallback, Action<BackendError> errorCallback)
    {
        ThrowIfBusy();
        _loggingInUserId = UserId;
        _loginCallback = resultCallback ?? throw new ArgumentNullException(nameof(resultCallback));
        _errorCallback = errorCallback;
        LoginImpl(OnLoggedIn, OnError, IsAccountCreationEnabled, getAccountInfo: true);
    }

    /// <exception cref="InvalidOperationException">Another operation is in progress.</exception>
    public void Link(Action resultCallback, Action<BackendError> errorCallback)
    {
        ThrowIfBusy();
        _loggingInUserId = UserId;
        _linkCallback = resultCallback ?? throw new ArgumentNullException(nameof(resultCallback));
        _errorCallback = errorCallback;
        LinkImpl(OnLinked, OnError, IsAnonymous || _isForceLinkActive);
    }

    /// <exception cref="InvalidOperationException">Another operation is in progress.</exception>
    public void Unlink(Action resultCallback, Action<BackendError> errorCallback)
    {
        ThrowIfBusy();
        _unlinkCallback = resultCallback ?? throw new ArgumentNullException(nameof(resultCallback));
        _errorCallback = errorCallback;
        UnlinkImpl(OnUnlinked, OnError);
    }

    public void EnableAccountCreation()
    {
        if (IsAccountCreationEnabled)
        {
            return;
        }

        IsAccountCreationEnabled = true;
        AccountCreationEnabled?.Invoke();
    }

    /// <summary>Takes this identity's id from a login's account info.</summary>
    public void UpdateLinkedAccount(BackendAccountInfo accountInfo)
    {
        ArgumentNullException.ThrowIfNull(accountInfo);
        var id = GetUserId(accountInfo);
        if (string.Equals(id, _linkedUserId, StringComparison.Ordinal))
        {
            return;
        }

        _linkedUserId = id;
        if (!string.IsNullOrEmpty(id))
        {
            EngineLog.Info("Discovered linked " + ProviderName + " id: " + id);
        }
    }

    /// <summary>The next link takes this identity over even from another account.</summary>
    public void ForceLink() => _isForceLinkActive = true;

    public void CancelForcedLink() => _isForceLinkActive = false;

    public void WriteDebugState(StringBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Append(ProviderName).Append('\n');
        builder.Append("Current user id: ").Append(UserId).Append('\n');
        builder.Append("Linked user id: ").Append(_linkedUserId).Append('\n');
    }

    protected abstract void LoginImpl(Action<BackendSignInResult> resultCallback, Action<BackendError> errorCallback, bool createAccount, bool getAccountInfo);

    protected abstract void LinkImpl(Action resultCallback, Action<BackendError> errorCallback, bool forceLink);

    protected abstract void UnlinkImpl(Action resultCallback, Action<BackendError> errorCallback);

    /// <summary>This identity's id inside a login's account info; null when the account has none.</summary>
    protected abstract string? GetUserId(BackendAccountInfo accountInfo);

    private void ThrowIfBusy()
    {
        if (IsBusy)
        {
            throw new InvalidOperationException(BusyMessage);
        }
    }

    private void OnLoggedIn(BackendSignInResult result)
    {
        var callback = _loginCallback;
        ClearCallbacks();
        _linkedUserId = _loggingInUserId;
        _loggingInUserId = null;
        callback?.Invoke(result);
    }

    private void OnLinked()
    {
        var callback = _linkCallback;
        ClearCallbacks();
        _isForceLinkActive = false;
        _linkedUserId = _loggingInUserId;
        _loggingInUserId = null;
        callback?.Invoke();
    }

    private void OnUnlinked()
    {
        var callback = _unlinkCallback;
        ClearCallbacks();
        _linkedUserId = null;
        _loggingInUserId = null;
        callback?.Invoke();
    }

    private void OnError(BackendError error)
    {
        var callback = _errorCallback;
        _loggingInUserId = null;
        ClearCallbacks();
        callback?.Invoke(error);
    }

    private void ClearCallbacks()
    {
        _loginCallback = null;
        _linkCallback = null;
        _unlinkCallback = null;
        _errorCallback = null;
    }
}
