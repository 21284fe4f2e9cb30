/*
 * Holds the authored values that Configure copies into the system, replacing its pools and
 * interval.
 */
using Quillfen.Engine;
using Quillfen.Frame.Services;

namespace Quillfen.SocialNetworking;

public sealed partial class SocialNetworkSystem
{
    /// <summary>The authored pools of follow popups, one per network, and the wait before a network follows itself.</summary>
    public sealed class Settings : DataAsset
    {
        public const string ContentPath = "online/social/SocialNetworkSystem";

        [Serialized]
        private List<SocialNetworkPopupData> _facebookPopups = new();

        [Serialized]
        private List<SocialNetworkPopupData> _instagramPopups = new();

        [Serialized]
        private List<SocialNetworkPopupData> _twitterPopups = new();

        [Serialized]
        private List<SocialNetworkPopupData> _facebookMessengerPopups = new();

        /// <summary>
        /// IsReadyToShow needs strictly more than this: at exactly seven days the wait still holds.
        /// </summary>
        [Serialized]
        private TimeTicks _maxInterval = TimeSpan.FromDays(7);

        /// <summary>
        /// This is the asset's own list, so adding to it changes the asset. Configure copies the
        /// list but not its entries, so an edited popup shows up in the system too.
        /// </summary>
        public List<SocialNetworkPopupData> FacebookPopups => _facebookPopups;

        public List<SocialNetworkPopupData> InstagramPopups => _instagramPopups;

        public List<SocialNetworkPopupData> TwitterPopups => _twitterPopups;

        public List<SocialNetworkPopupData> FacebookMessengerPopups => _facebookMessengerPopups;

        public TimeTicks MaxInterval => _maxInterval;
    }
}
