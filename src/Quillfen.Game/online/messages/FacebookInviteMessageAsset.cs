using Quillfen.Engine;

namespace Quillfen.Messaging;

/// <summary>The texts of the social network's invite dialog that an invite message opens.</summary>
public sealed class FacebookInviteMessageAsset : DataAsset
{
    public const string DefaultTitleKey = "messages/invite/title";
    public const string DefaultMessageKey = "messages/invite/message";

    [Serialized]
    private string _inviteTitleKey = DefaultTitleKey;

    [Serialized]
    private string _inviteMessageKey = DefaultMessageKey;

    public string InviteTitleKey => _inviteTitleKey;

    public string InviteMessageKey => _inviteMessageKey;
}
