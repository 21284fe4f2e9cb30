using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The gift's friend choice with sample friends beside the signed-in player's; the samples leave when it closes.</summary>
public sealed class FriendsGiftDebugPopup : IDebugPopup
{
    public string Name => "friendsgift";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        GiftFriendsPopupScene.Register(world);
        var args = new Popup.Args();
        if (SocialDebugSamples.Profiles(container) is { } profiles)
        {
            SocialDebugSamples.AddUntilClosed(world, profiles, args);
        }

        container.Resolve<PopupSystem>().Show(new SceneReference(SocialPopupScenes.GiftFriendsPath), args, null);
    }
}
