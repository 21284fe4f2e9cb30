using Quillfen.Platforms.Social;

namespace Quillfen.Services.Social;

/// <summary>A log-out: the network logs the player out and the request completes at once, inside its constructor.</summary>
public sealed class RequestLogout : BaseRequest
{
    public RequestLogout(ISocialNetwork? network)
    {
        network?.Logout();
        Finish(null);
    }
}
