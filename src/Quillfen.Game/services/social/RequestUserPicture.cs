/*
 * Builds a graph path for one user's picture and sends it from the constructor; the reply comes
 * back through Answer, and without a network a failure is answered before the constructor returns.
 */
using Quillfen.Platforms.Social;

namespace Quillfen.Services.Social;

/// <summary>Where a user's picture of the given size is, from the network's graph.</summary>
public sealed class RequestUserPicture : SocialAnswerRequest
{
    private const string ApiPath = "{0}/picture?width={1}&height={2}&redirect=false";

    public RequestUserPicture(ISocialNetwork? network, string userID, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(userID);
        // User "42" at 64 by 32 gives "42/picture?width=64&height=32&redirect=false".
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, ApiPath, userID, width, height);
        Start(network, n => n.Graph(path, SocialGraphMethod.Get, Answer), Answer);
    }

    public event Action<SocialResult?>? OnRequestUserPictureFinished;

    protected override void RaiseFinished(SocialResult? answer) => OnRequestUserPictureFinished?.Invoke(answer);
}
