namespace Quillfen.Startup.Remote;

/// <summary>The service that answers the game's remote settings; it keeps nothing between runs.</summary>
public interface IRemoteSettingsService
{
    /// <summary>Raised on the world's thread when a fetch is done, whatever its result.</summary>
    event Action<RemoteSettingsFetchResult>? FetchCompleted;

    /// <summary>The environment asked for; empty for the service's default one.</summary>
    void SetEnvironmentId(string environmentId);

    /// <summary>The user the next fetches are made for.</summary>
    void SetCustomUserId(string userId);

    /// <summary>Starts a fetch with the user's attributes as one JSON object; a fetch still running is given up.</summary>
    void Fetch(string userAttributesJson, string appAttributesJson);
}
