using Quillfen.SocialNetworking;

namespace Quillfen.Composition;

/// <summary>The follow popups' cycle and the newsletter e-mail, with the pools as authored.</summary>
public static class FollowInstaller
{
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<SocialNetworkSystem>(s => s.Configure(s.World.Assets.Load<SocialNetworkSystem.Settings>(SocialNetworkSystem.Settings.ContentPath)));
    }
}
