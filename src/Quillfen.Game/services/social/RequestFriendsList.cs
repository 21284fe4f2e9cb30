/*
 * Asks the graph for me/friends as soon as it is constructed; Answer is the callback of that call,
 * and RaiseFinished passes the answer, possibly null, to the event's subscribers.
 */
using Quillfen.Platforms.Social;

namespace Quillfen.Services.Social;

/// <summary>The player's friends who play, from the network's graph.</summary>
public sealed class RequestFriendsList : SocialAnswerRequest
{
    private const string ApiPath = "me/friends";

    public RequestFriendsList(ISocialNetwork? network)
    {
        Start(network, n => n.Graph(ApiPath, SocialGraphMethod.Get, Answer), Answer);
    }

    public event Action<SocialResult?>? OnRequestPlayingFriendsFinished;

    protected override void RaiseFinished(SocialResult? answer) => OnRequestPlayingFriendsFinished?.Invoke(answer);
}
