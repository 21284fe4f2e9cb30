using Quillfen.Platforms.Social;

namespace Quillfen.Services.Social;

/// <summary>An app request with a title, a message and data, addressed to the given friends.</summary>
public sealed class RequestSendMessageToFriends : SocialAnswerRequest
{

    public RequestSendMessageToFriends(ISocialNetwork? network, IReadOnlyList<string> friendsIDs, string title, string message, string? data)
    {
        ArgumentNullException.ThrowIfNull(friendsIDs);
        ArgumentNullException.ThrowIfNull(message);
        var to = friendsIDs.ToArray();
        Start(network, n => n.AppRequest(message, to, data, title, Answer), Answer);
    }

    public event Action<SocialResult?>? OnSendMessageFinished;

    protected override void RaiseFinished(SocialResult? answer) => OnSendMessageFinished?.Invoke(answer);
}
