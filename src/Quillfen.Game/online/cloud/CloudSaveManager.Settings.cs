/*
 * Holds the tunable values of cloud saving as serialized fields, each with an initial value and a
 * property to read or replace it. Durations are written as TimeSpan and converted to TimeTicks on
 * assignment. The setters of the map, the back-off and the group list swap null for an empty or
 * default object, so readers of those need no null check.
 */
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Startup.Web;

namespace Quillfen.Cloud;

public sealed partial class CloudSaveManager
{
    /// <summary>The authored durations, error waits, back-off and groups kept off the cloud, as a content file.</summary>
    public sealed class Settings : DataAsset
    {
        public const string ContentPath = "online/CloudSaveManager";

        [Serialized]
        private TimeTicks _saveInterval = TimeSpan.FromMinutes(5);

        [Serialized]
        private TimeTicks _loadInterval = TimeSpan.FromMinutes(30);

        [Serialized]
        private TimeTicks _refreshTokenInterval = TimeSpan.FromHours(6);

        [Serialized]
        private TimeTicks _pollingMessagesInterval = TimeSpan.FromMinutes(10);

        [Serialized]
        private TimeTicks _getErrorTimeout = TimeSpan.FromSeconds(30);

        [Serialized]
        private TimeTicks _putErrorTimeout = TimeSpan.FromSeconds(30);

        [Serialized]
        private ErrorTimeoutMap _apiErrorTimeouts = new();

        [Serialized]
        private TimeTicks _defaultApiErrorTimeout = TimeSpan.FromSeconds(30);

        /// <summary>
        /// Describes the back-off only; the running retry count and deadline live in the instance
        /// that CreateInstance returns, as BaseCloudState.OnInitialize does for each state.
        /// </summary>
        [Serialized]
        private RetryTimer _errorRetryTimer = new();

        [Serialized]
        private SaveManager.Group[] _excludedSaveGroups = [];

        public TimeTicks SaveInterval { get => _saveInterval; set => _saveInterval = value; }

        public TimeTicks LoadInterval { get => _loadInterval; set => _loadInterval = value; }

        public TimeTicks RefreshTokenInterval { get => _refreshTokenInterval; set => _refreshTokenInterval = value; }

        public TimeTicks PollingMessagesInterval { get => _pollingMessagesInterval; set => _pollingMessagesInterval = value; }

        public TimeTicks GetErrorTimeout { get => _getErrorTimeout; set => _getErrorTimeout = value; }

        public TimeTicks PutErrorTimeout { get => _putErrorTimeout; set => _putErrorTimeout = value; }

        /// <summary>
        /// Null becomes a map without pairs, meaning no code has a wait of its own.
        /// </summary>
        public ErrorTimeoutMap ApiErrorTimeouts { get => _apiErrorTimeouts; set => _apiErrorTimeouts = value ?? new ErrorTimeoutMap(); }

        public TimeTicks DefaultApiErrorTimeout { get => _defaultApiErrorTimeout; set => _defaultApiErrorTimeout = value; }

        public RetryTimer ErrorRetryTimer { get => _errorRetryTimer; set => _errorRetryTimer = value ?? new RetryTimer(); }

        /// <summary>
        /// Null means that no group is excluded. The getter returns the stored array itself, so
        /// writing to an element changes the setting.
        /// </summary>
        public SaveManager.Group[] ExcludedSaveGroups { get => _excludedSaveGroups; set => _excludedSaveGroups = value ?? []; }
    }
}
