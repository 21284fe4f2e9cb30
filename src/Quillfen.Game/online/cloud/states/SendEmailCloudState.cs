using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.States;

/// <summary>Stores the contact e-mail address with the account; only the address asked for last waits, in memory.</summary>
public sealed class SendEmailCloudState : BaseCloudState
{
    private string? _pendingEmail;
    private Action? _completedCallback;

    public override bool IsPending => Manager.IsLoggedIn && _pendingEmail is not null;

    /// <summary>The address waiting to be sent; none when nothing waits.</summary>
    public string? PendingEmail => _pendingEmail;

    /// <summary>Replaces any address and callback still waiting.</summary>
    public void SetPendingEmail(string address, Action? completed)
    {
        ArgumentNullException.ThrowIfNull(address);
        _pendingEmail = address;
        _completedCallback = completed;
    }

    public override void OnActivated()
    {
        base.OnActivated();
        var address = _pendingEmail!;
        Backend.SetContactEmail(address, () => OnSent(address), OnSendError);
    }

    private void OnSent(string address)
    {
        // An address asked for while this one was on its way is sent next, with its own callback.
        if (string.Equals(address, _pendingEmail, StringComparison.Ordinal))
        {
            _pendingEmail = null;
            var callback = _completedCallback;
            _completedCallback = null;
            callback?.Invoke();
        }

        ResetError();
        Manager.SetIdleState();
    }

    private void OnSendError(BackendError error)
    {
        LogError("Error while sending contact email: " + error.Message);
        OnError(error.Code);
    }
}
