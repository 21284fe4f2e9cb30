using Quillfen.Startup.Remote;

namespace Quillfen.Game.Tests.Startup.Loader;

/// <summary>A settings service that never answers, so the first-fetch wait ends on its time-out.</summary>
public sealed class FakeRemoteSettingsService : IRemoteSettingsService
{
#pragma warning disable CS0067 // never answers
    public event Action<RemoteSettingsFetchResult>? FetchCompleted;
#pragma warning restore CS0067

    public void SetEnvironmentId(string environmentId)
    {
    }

    public void SetCustomUserId(string userId)
    {
    }

    public void Fetch(string userAttributesJson, string appAttributesJson)
    {
    }
}
