using System.Globalization;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.States;

/// <summary>
/// Keeps the account's display name equal to the player's user name; a name of two characters or fewer gets "_" and a
/// number from the player id, as the service wants a longer one. Only a change while the game runs is sent.
/// </summary>
public sealed class UpdateDisplayNameCloudState : BaseCloudState
{
    /// <summary>Names of this many characters or fewer get the suffix.</summary>
    public const int ShortNameLength = 2;

    private UserSettings? _userSettings;
    private string? _pendingUserName;

    public override bool IsPending => Manager.IsLoggedIn && _pendingUserName is not null;

    /// <summary>The name waiting to be sent; none when nothing waits.</summary>
    public string? PendingUserName => _pendingUserName;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _userSettings = container.ResolveOptional<UserSettings>();
        if (_userSettings is not null)
        {
            _userSettings.UserNameChanged += OnUserNameChanged;
        }
    }

    /// <summary>The display name sent for a user name: short ones padded with "_" and the player id's stable hash.</summary>
    public static string DisplayNameOf(string? userName, string? playerId)
    {
        var name = userName ?? string.Empty;
        return name.Length > ShortNameLength
            ? name
            : name + "_" + StableHash.NonNegative(StableHash.Of(playerId ?? string.Empty)).ToString(CultureInfo.InvariantCulture);
    }

    public override void OnActivated()
    {
        base.OnActivated();
        var name = _pendingUserName!;
        Backend.SetDisplayName(name, () => OnSent(name), OnSendError);
    }

    private void OnUserNameChanged() => _pendingUserName = DisplayNameOf(_userSettings!.UserName, Manager.PlayFabId);

    private void OnSent(string name)
    {
        // A name changed while this one was on its way is sent next.
        if (string.Equals(name, _pendingUserName, StringComparison.Ordinal))
        {
            _pendingUserName = null;
        }

        ResetError();
        Manager.SetIdleState();
    }

    private void OnSendError(BackendError error)
    {
        LogError(error.Message);
        OnError(error.Code);
    }
}
