using Quillfen.SocialNetworking;

namespace Quillfen.Composition;

/// <summary>The global scene's reports of the social network: each log-in, and each invitation the network answered with success.</summary>
public static class SocialInvitationsInstaller
{
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<SocialNetworkLoginEventSender>();
        roster.Service<FriendsInvitationEventSender>();
    }
}
