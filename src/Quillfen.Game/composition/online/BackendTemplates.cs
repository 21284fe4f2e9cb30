using Quillfen.Cloud;
using Quillfen.Engine;
using Quillfen.Engine.Networking;
using Quillfen.Platforms.Backend;

namespace Quillfen.Composition;

/// <summary>The backend service's client, bound only when the run names a service; without one the game plays offline.</summary>
public static class BackendTemplates
{
    /// <summary>The service named for this run; none plays offline.</summary>
    public static string? BaseUrl(World world) =>
        world?.Resources.Load<BackendServiceSettings>(BackendServiceSettings.ResourcePath) is { BaseUrl.Length: > 0 } settings ? settings.BaseUrl : null;

    public static void Declare(Roster roster, World world)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(world);
        if (world.Resources.Load<BackendServiceSettings>(BackendServiceSettings.ResourcePath) is not { } settings)
        {
            return;
        }

        if (settings.CreateClient is { } create)
        {
            roster.Bind(c => c.BindInstance(create()));
            return;
        }

        var baseUrl = settings.BaseUrl;
        roster.Bind(c => c.BindInstanceFromMethod<BackendClient>(
            container => new HttpBackendClient(container.Resolve<IWebRequestFactory>(), baseUrl, world.MainThread, world.Log)));
    }
}
