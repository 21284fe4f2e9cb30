using Quillfen.Engine;
using Quillfen.KeyWordsReplacement;
using Quillfen.Services.Notifications;
using Quillfen.Ui.Localization;

namespace Quillfen.TimeLimitedEvents.States;

public abstract partial class TLEStateBase
{
    /// <summary>A local notification a state may send: its texts by localization key, its sound, and its own rule for when.</summary>
    [Serializable]
    public abstract class NotificationData
    {
        [Serialized]
        private string _titleKey = string.Empty;

        [Serialized]
        private string _messageKey = string.Empty;

        [Serialized]
        private string _soundName = string.Empty;

        public string TitleKey
        {
            get => _titleKey;
            set => _titleKey = value ?? string.Empty;
        }

        public string MessageKey
        {
            get => _messageKey;
            set => _messageKey = value ?? string.Empty;
        }

        public string SoundName
        {
            get => _soundName;
            set => _soundName = value ?? string.Empty;
        }

        public abstract DateTime GetTriggerTime(ITLEStateInstance state);

        public abstract bool ShouldBeSent(ITLEStateInstance state);

        /// <summary>The notification for <paramref name="state"/>, its texts localized with the keywords replaced.</summary>
        /// <remarks>A scene without localization or keywords still gets its notices, with the keys or the unreplaced texts.</remarks>
        public NotificationsSystem.LocalNotificationParams ToParams(ITLEStateInstance state, KeyWordsReplacementSystem? keyWords, LocalizationSystem? localization)
        {
            ArgumentNullException.ThrowIfNull(state);
            return new NotificationsSystem.LocalNotificationParams(GetTriggerTime(state), Text(_titleKey), Text(_messageKey), null, _soundName);

            string Text(string key)
            {
                var text = localization?.Localize(key) ?? key;
                return keyWords?.Replace(text) ?? text;
            }
        }
    }
}
