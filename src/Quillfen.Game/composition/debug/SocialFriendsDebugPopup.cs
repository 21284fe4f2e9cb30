using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;

namespace Quillfen.Composition;

/// <summary>The social friends list with sample friends beside the signed-in player's; the samples leave when it closes.</summary>
public sealed class SocialFriendsDebugPopup : IDebugPopup
{
    // "friends" is the location's friends popup already.
    public string Name => "socialfriends";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        SocialFriendsPopupScene.Register(world);
        GiftFriendsPopupScene.Register(world);
        var exchange = container.ResolveOptional<SocialProfileInventoryExchangeSystem>();
        var args = new SocialProfilesCollectionArgs(profile => exchange?.IsValidProfile(profile) ?? profile.IsVisible);
        if (SocialDebugSamples.Profiles(container) is { } profiles)
        {
            SocialDebugSamples.AddUntilClosed(world, profiles, args);
        }

        container.Resolve<PopupSystem>().Show(new SceneReference(SocialPopupScenes.FriendsPath), args, null);
    }
}
