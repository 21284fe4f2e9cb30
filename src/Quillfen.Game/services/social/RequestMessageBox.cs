/*
 * Asks the network's graph for the player's app requests as soon as it is constructed; the reply
 * goes through Answer, which stores it, finishes the request and then raises the event here.
 */
using Quillfen.Platforms.Social;

namespace Quillfen.Services.Social;

/// <summary>The app requests the player has received, from the network's graph.</summary>
public sealed class RequestMessageBox : SocialAnswerRequest
{
    private const string ApiPath = "me/apprequests";

    public RequestMessageBox(ISocialNetwork? network)
    {
        Start(network, n => n.Graph(ApiPath, SocialGraphMethod.Get, Answer), Answer);
    }

    public event Action<SocialResult?>? OnRequestMessageBoxFinished;

    protected override void RaiseFinished(SocialResult? answer) => OnRequestMessageBoxFinished?.Invoke(answer);
}
