using Quillfen.Services.Social;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>Passes the message's sender on to the profile presenters below; nobody's profile for a message without one.</summary>
public sealed class RewardsMessageSenderPresenter : PresenterProxy<RewardsMessageBase, SocialProfile>
{
    protected override SocialProfile? TargetModel => SourceModel?.Sender ?? SocialProfile.Invalid;
}
