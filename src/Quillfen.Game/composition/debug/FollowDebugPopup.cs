using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.SocialNetworking;

namespace Quillfen.Composition;

/// <summary>The next follow popup of the cycle; when the cycle has none to give (not built yet, waiting, used up), the first one authored.</summary>
public sealed class FollowDebugPopup : IDebugPopup
{
    public string Name => "follow";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        FollowPopupScenes.Register(world);
        if (container.ResolveOptional<SocialNetworkSystem>() is not { } system)
        {
            return;
        }

        var shownAt = system.PreviousPopupShowTime;
        system.NewShowNextSocialPopup();
        if (shownAt != system.PreviousPopupShowTime)
        {
            return;
        }

        var first = Enum.GetValues<SocialNetworkType>().SelectMany(system.PoolOf).FirstOrDefault(p => p is not null);
        if (first is not null)
        {
            system.Show(first);
        }
    }
}
