/*
 * Registers the gift popups' scenes and then shows the no-friend notice directly, without going
 * through the friend choice.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The notice that a gift needs a friend chosen first.</summary>
public sealed class FriendsGiftNoFriendDebugPopup : IDebugPopup
{
    public string Name => "friendsgiftnofriend";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        // The friend choice's registration is reused here, so the notice's path depends on that
        // call covering it too.
        GiftFriendsPopupScene.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(SocialPopupScenes.GiftNoFriendPath), null, null);
    }
}
