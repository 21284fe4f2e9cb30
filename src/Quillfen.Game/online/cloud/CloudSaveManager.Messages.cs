using System.Globalization;
using Quillfen.Cloud.States;
using Quillfen.Engine;

namespace Quillfen.Cloud;

public sealed partial class CloudSaveManager
{
    public const string DeleteAccountFunctionName = "deleteAccount";

    /// <summary>Saving is locked until the game reloads (a server save was taken): nothing written now would last.</summary>
    public bool IsSavingLocked => _saveManager?.IsSaveLocked ?? false;

    /// <summary>Sets the handler of the fetched cloud messages; none stops the fetching.</summary>
    public void SetCloudMessageHandler(ICloudMessageHandler? handler)
    {
        if (GetState<SyncMessagesCloudState>() is { } state)
        {
            state.CloudMessageHandler = handler;
        }
    }

    /// <summary>Stores the contact e-mail address with the account once signed in; a later call replaces the address and the callback still waiting.</summary>
    public void SendEmail(string address, Action? completed)
    {
        ArgumentNullException.ThrowIfNull(address);
        GetState<SendEmailCloudState>()?.SetPendingEmail(address, completed);
    }

    /// <summary>Asks the service to delete the account, then signs out; signed out, <paramref name="succeeded"/> is called at once.</summary>
    public void DeleteAccount(Action? succeeded)
    {
        if (!IsLoggedIn || _backend is null)
        {
            succeeded?.Invoke();
            return;
        }

        _backend.RunCloudScript(
            DeleteAccountFunctionName,
            null,
            true,
            result =>
            {
                if (result.Error is { } scriptError)
                {
                    EngineLog.Error("Delete account request failed with error " + scriptError.Error + ": " + scriptError.Message, this);
                    return;
                }

                EngineLog.Info("Cloud account has been queued for deletion.", this);
                Logout();
                succeeded?.Invoke();
            },
            error => EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Delete account request failed with error {0}: {1}", error.Code, error.Message), this));
    }
}
