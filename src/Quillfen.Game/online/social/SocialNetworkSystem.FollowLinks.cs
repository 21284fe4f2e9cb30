using Quillfen.Engine;
using Quillfen.Global.UI.Widgets;

namespace Quillfen.SocialNetworking;

public sealed partial class SocialNetworkSystem
{
    /// <summary>The game's page on each network, per language, as the follow buttons open it.</summary>
    public sealed class FollowLinks : DataAsset
    {
        public const string ContentPath = "online/social/FollowLinks";

        [Serialized]
        private UrlButtonRedirector.LanguageUrlMap _facebook = new();

        [Serialized]
        private UrlButtonRedirector.LanguageUrlMap _facebookMessenger = new();

        [Serialized]
        private UrlButtonRedirector.LanguageUrlMap _instagram = new();

        [Serialized]
        private UrlButtonRedirector.LanguageUrlMap _twitter = new();

        /// <summary>The links of a network; an empty map for a number that is none.</summary>
        public UrlButtonRedirector.LanguageUrlMap Of(SocialNetworkType network) => network switch
        {
            SocialNetworkType.Facebook => _facebook,
            SocialNetworkType.FacebookMessenger => _facebookMessenger,
            SocialNetworkType.Instagram => _instagram,
            SocialNetworkType.Twitter => _twitter,
            _ => new UrlButtonRedirector.LanguageUrlMap(),
        };
    }
}
