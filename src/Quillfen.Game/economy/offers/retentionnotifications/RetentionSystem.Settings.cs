/*
 * Holds a level, a comparison and a notification list as an asset, and Apply copies them over
 * whatever a RetentionSystem held before.
 */
using Quillfen.Engine;
using Quillfen.Match.Levels;

namespace Quillfen.Global.Retention;

public sealed partial class RetentionSystem
{
    /// <summary>The authored level, comparison and notifications, as a content file.</summary>
    public sealed class Settings : DataAsset
    {
        [Serialized]
        private LevelReference _level = new();

        [Serialized]
        private LevelSystem.LevelIndexCompareType _levelComparison = LevelSystem.LevelIndexCompareType.Equal;

        [Serialized]
        private List<RetentionNotification> _notifications = new();

        public LevelReference Level => _level;

        public LevelSystem.LevelIndexCompareType LevelComparison => _levelComparison;

        public List<RetentionNotification> Notifications => _notifications;

        /// <summary>Hands the authored values to the system.</summary>
        public void Apply(RetentionSystem system)
        {
            ArgumentNullException.ThrowIfNull(system);
            // The system receives this asset's own reference object, not a copy.
            system.Level = _level;
            system.LevelComparison = _levelComparison;
            // Clearing first means a second Apply replaces the series instead of doubling it. The
            // two lists stay separate, but the entries in them are shared.
            system.Notifications.Clear();
            system.Notifications.AddRange(_notifications.Where(n => n is not null));
        }
    }
}
