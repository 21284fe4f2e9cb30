/*
 * Describes one notification of the retention series as a delay, two text keys, custom data and a
 * sound name. The serializer fills the fields directly, while code uses the second constructor;
 * either way the values are read through getters.
 */
using Quillfen.Engine;
using Quillfen.Frame.Services;

namespace Quillfen.Global.Retention;

public sealed partial class RetentionSystem
{
    /// <summary>One invitation back: how long after scheduling it fires and what it says.</summary>
    [Serializable]
    public sealed class RetentionNotification
    {
        [Serialized]
        private TimeTicks _schedule;

        [Serialized]
        private string _titleKey = string.Empty;

        [Serialized]
        private string _messageKey = string.Empty;

        [Serialized]
        private NotificationData _customData = new();

        [Serialized]
        private string _soundName = string.Empty;

        public RetentionNotification()
        {
        }

        public RetentionNotification(TimeSpan schedule, string titleKey, string messageKey, string soundName = "")
        {
            _schedule = schedule;
            // A null key or sound is stored as an empty string, so entries built here hold no null
            // texts.
            _titleKey = titleKey ?? string.Empty;
            _messageKey = messageKey ?? string.Empty;
            _soundName = soundName ?? string.Empty;
        }

        public TimeSpan Schedule => _schedule;

        public string TitleKey => _titleKey;

        public string MessageKey => _messageKey;

        /// <summary>
        /// A table left null is created on first read, so callers can enumerate the result without
        /// a check.
        /// </summary>
        public NotificationData CustomData => _customData ??= new NotificationData();

        public string SoundName => _soundName;
    }
}
