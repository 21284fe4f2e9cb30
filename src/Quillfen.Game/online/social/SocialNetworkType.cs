namespace Quillfen.SocialNetworking;

/// <summary>The networks the game may be followed on; arrays by network have one slot per value.</summary>
public enum SocialNetworkType
{
    Facebook = 0,
    FacebookMessenger = 1,
    Instagram = 2,
    Twitter = 3,
}
