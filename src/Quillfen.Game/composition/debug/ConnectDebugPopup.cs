using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The offer to connect to the social network that the friends button shows while logged out.</summary>
public sealed class ConnectDebugPopup : IDebugPopup
{
    public string Name => "connect";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        InvitePopupScenes.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(SocialPopupScenes.ConnectPath), null, null);
    }
}
