using Quillfen.Frame.Services;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.States;

/// <summary>
/// Checks the entity token at a pause or a resume: an expired one signs out so the login states sign in again, an old
/// one is refreshed.
/// </summary>
public sealed class RefreshTokenCloudState : BaseCloudState
{
    private DateTime _lastCheckTime;
    private DateTime _tokenExpirationTime = TimeSystem.MaxValue;
    private bool _isOutdated = true;

    public event Action<BackendTokenRefresh>? TokenRefreshed;

    public override bool IsPending => Manager.IsLoggedIn && _isOutdated;

    public bool IsOutdated => _isOutdated;

    public DateTime TokenExpirationTime => _tokenExpirationTime;

    /// <summary>The frame clock's UTC now is past the token's expiry.</summary>
    public bool IsExpired => TimeSystem.UtcNow > _tokenExpirationTime;

    /// <param name="expiration">UTC; none when the token does not expire.</param>
    public void SetTokenExpiration(DateTime? expiration)
    {
        _tokenExpirationTime = expiration ?? TimeSystem.MaxValue;
        _lastCheckTime = TimeSystem.UtcNow;
        _isOutdated = false;
    }

    public override void OnActivated()
    {
        base.OnActivated();
        if (IsExpired)
        {
            Log("Token is probably expired. Trying to relogin.");
            Manager.Logout();
            Manager.SetIdleState();
            return;
        }

        Log("Trying to refresh the token.");
        Backend.RefreshEntityToken(Manager.Entity, OnRefreshed, OnRefreshError);
    }

    public override void OnPauseChanged(bool isPaused) =>
        _isOutdated = IsExpired || TimeSystem.UtcNow - _lastCheckTime > Manager.RefreshTokenInterval;

    private void OnRefreshed(BackendTokenRefresh answer)
    {
        Log("Token is successfully refreshed.");

        // Its back-off starts again as every other state's does, so that lost answers do not stretch the next wait for good.
        ResetError();
        TokenRefreshed?.Invoke(answer);
        Manager.SetIdleState();
    }

    private void OnRefreshError(BackendError error)
    {
        LogError("Error while refreshing token: " + error.Message);
        OnError(error.Code);
    }
}
