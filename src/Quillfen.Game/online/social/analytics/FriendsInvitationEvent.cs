using Quillfen.Services.Analytics;

namespace Quillfen.SocialNetworking.Analytics;

/// <summary>"ce_invite_friends": the player invited friends and the network reported success.</summary>
public sealed class FriendsInvitationEvent : CustomEventWithMainLevelPack
{
    public override string EventName => "ce_invite_friends";
}
