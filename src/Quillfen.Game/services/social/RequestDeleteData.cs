using Quillfen.Platforms.Social;

namespace Quillfen.Services.Social;

/// <summary>Deletes a handled app request (or other data) by its id from the network's graph.</summary>
public sealed class RequestDeleteData : SocialAnswerRequest
{

    public RequestDeleteData(ISocialNetwork? network, string dataID)
    {
        ArgumentNullException.ThrowIfNull(dataID);
        // The id comes from the network's own answers: escaped, it can only ever name one node of the graph.
        Start(network, n => n.Graph("/" + Uri.EscapeDataString(dataID), SocialGraphMethod.Delete, Answer), Answer);
    }

    public event Action<SocialResult?>? OnRequestDeleteDataFinished;

    protected override void RaiseFinished(SocialResult? answer) => OnRequestDeleteDataFinished?.Invoke(answer);
}
