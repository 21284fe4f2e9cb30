using Quillfen.Cloud;
using Quillfen.Engine;
using Quillfen.Platforms.Backend;

namespace Quillfen.Composition;

/// <summary>The backend service's client, bound only when the run names a service; without one the game plays offline.</summary>
public static class BackendTemplates
{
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
        }
    }
}
