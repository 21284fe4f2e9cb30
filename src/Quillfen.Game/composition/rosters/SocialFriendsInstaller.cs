using Quillfen.Facebook;
using Quillfen.Global.UI.Dialogs;
using Quillfen.SocialNetworking;

namespace Quillfen.Composition;

/// <summary>
/// The global scene's social profiles: their registry, the story's characters as profiles, the network's friends
/// with the outgoing app requests, and the incoming app requests handed to the message list.
/// </summary>
public static class SocialFriendsInstaller
{
    /// <summary>The characters who become profiles; the keeper sends the messages that name no other sender.</summary>
    public static readonly string[] CharacterPaths = ["ui/characters/Keeper", "ui/characters/Visitor", "ui/characters/FortuneHost"];

    public static readonly TimeSpan FriendsRequestInterval = TimeSpan.FromMinutes(2);
    public static readonly TimeSpan MessageBoxRequestInterval = TimeSpan.FromSeconds(30);

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<SocialProfilesSystem>();
        roster.Service<CharacterFriendsRegistrator>(r => r.CharacterMessagesSenders = CharacterPaths.Select(p => (CharacterData?)r.World.Assets.Load<CharacterData>(p)).ToList());
        roster.Service<FacebookFriendsRegistrator>(r =>
        {
            r.FriendsRequestInterval = FriendsRequestInterval;
            r.FriendsDefaultData = r.World.Assets.Load<FacebookFriendsDefaultData>(FacebookFriendsDefaultData.ContentPath);
        });
        roster.Service<FacebookMessageBox>(b => b.MessageBoxRequestInterval = MessageBoxRequestInterval);
    }
}
