using Quillfen.Engine;

namespace Quillfen.SocialNetworking;

/// <summary>The names the analytics know the networks by.</summary>
public static class SocialNetworkTypeExtensions
{
    /// <summary>The number of networks, the length of every array kept by network.</summary>
    public const int Count = 4;

    public static string ToAnalyticsId(this SocialNetworkType network)
    {
        switch (network)
        {
            case SocialNetworkType.Facebook:
                return "facebook";
            case SocialNetworkType.FacebookMessenger:
                return "facebook_messenger";
            case SocialNetworkType.Instagram:
                return "instagram";
            case SocialNetworkType.Twitter:
                return "twitter";
            default:
                // The text is the one the analytics dashboards already search for.
                EngineLog.Error("Ivalid value for " + nameof(SocialNetworkType) + " enum.");
                return string.Empty;
        }
    }
}
