using Quillfen.Platforms.Social;

namespace Quillfen.Services.Social;

/// <summary>An app request inviting friends the player picks, with a title, a message and data.</summary>
public sealed class RequestInviteFriends : SocialAnswerRequest
{

    public RequestInviteFriends(ISocialNetwork? network, string title, string message, string? data)
    {
        ArgumentNullException.ThrowIfNull(message);
        Start(network, n => n.AppRequest(message, null, data, title, Answer), Answer);
    }

    public event Action<SocialResult?>? FriendsInvitationFinished;

    protected override void RaiseFinished(SocialResult? answer) => FriendsInvitationFinished?.Invoke(answer);
}
