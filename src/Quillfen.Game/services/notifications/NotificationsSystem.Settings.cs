using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Services;
using Quillfen.Popups;

namespace Quillfen.Services.Notifications;

public sealed partial class NotificationsSystem
{
    /// <summary>The authored day and the popup before the settings page, as a content file.</summary>
    public sealed class Settings : DataAsset
    {
        [Serialized]
        private TimeTicks _morningTime = TimeSpan.FromHours(9);

        [Serialized]
        private TimeTicks _eveningTime = TimeSpan.FromHours(22);

        [Serialized]
        private string _systemOptionsRedirectionPopup = string.Empty;

        [Serialized]
        private string _redirectionTitleKey = string.Empty;

        [Serialized]
        private string _redirectionMessageKey = string.Empty;

        public TimeTicks MorningTime => _morningTime;

        public TimeTicks EveningTime => _eveningTime;

        /// <summary>Hands the authored values to the system.</summary>
        public void Apply(NotificationsSystem system)
        {
            ArgumentNullException.ThrowIfNull(system);
            system.MorningTime = _morningTime;
            system.EveningTime = _eveningTime;
            system.SystemOptionsRedirectionPopup = string.IsNullOrEmpty(_systemOptionsRedirectionPopup) ? null : new SceneReference(_systemOptionsRedirectionPopup);
            system.SystemOptionsRedirectionArgs = new InformationPopup.Args { TitleKey = _redirectionTitleKey, MessageKey = _redirectionMessageKey };
        }
    }
}
