using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The invitation of friends: the log-in button while logged out, the invite button while logged in.</summary>
public sealed class InviteDebugPopup : IDebugPopup
{
    public string Name => "invite";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        InvitePopupScenes.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(SocialPopupScenes.InviteFriendsPath), null, null);
    }
}
