using Quillfen.Engine;

namespace Quillfen.Composition;

/// <summary>
/// Where the social screens live: the friends list, the gift's friend choice and its notice, the invitation, the
/// connection offer, the follow popups and the newsletter. Each is composed by a class of its own;
/// the paths are here so that the screens that open one another need not see each other's composition.
/// </summary>
public static class SocialPopupScenes
{
    public const string FriendsPath = GameScenes.PopupsFolder + "SocialFriends" + SceneManager.SceneFileExtension;
    public const string GiftFriendsPath = GameScenes.PopupsFolder + "FriendsGift" + SceneManager.SceneFileExtension;
    public const string GiftNoFriendPath = GameScenes.PopupsFolder + "FriendsGiftNoFriend" + SceneManager.SceneFileExtension;
    public const string InviteFriendsPath = GameScenes.PopupsFolder + "InviteFriends" + SceneManager.SceneFileExtension;
    public const string ConnectPath = GameScenes.PopupsFolder + "SocialConnect" + SceneManager.SceneFileExtension;
    public const string NewsletterPath = GameScenes.PopupsFolder + "SubscribeNewsletter" + SceneManager.SceneFileExtension;

    /// <summary>The follow popup of <paramref name="network"/>; a network may have several, told apart by <paramref name="variant"/>.</summary>
    public static string FollowPath(string network, int variant) =>
        GameScenes.PopupsFolder + "Follow" + network + variant.ToString(System.Globalization.CultureInfo.InvariantCulture) + SceneManager.SceneFileExtension;
}
