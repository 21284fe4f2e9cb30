/*
 * Gives events one spelling for the parameter names they share, so that the same figure goes out
 * under the same name whichever event reports it. The class is nested in the event base, so
 * derived events write Keys.GameStateKey and pass it to the Add methods. Those methods throw when
 * a name is already present in the event, so two keys with the same text could not be used
 * together in one event.
 */
namespace Quillfen.Services.Analytics;

public abstract partial class BaseCustomEvent
{
    /// <summary>Parameter names shared by the events of several features.</summary>
    public static class Keys
    {
        public const string GamePlaceKey = "game_place";
        public const string ResultKey = "result";
        public const string TLEEventAnalyticsIdKey = "event_id";
        public const string TLEStateAnalyticsIdKey = "state_id";
        public const string TLEProgressionId = "tle_progression_id";
        public const string TLEStageId = "tle_stage_id";
        public const string AttemptIdKey = "attempt_id";
        public const string GameplayTypeKey = "gameplay_type";
        public const string StepKey = "step";
        public const string QuestKey = "quest";
        public const string GoalKey = "goal";
        public const string ScoreDeltaKey = "score_delta";
        public const string BoosterKey = "booster";
        public const string ItemKey = "item";
        public const string CountKey = "count";
        public const string StatusCodeKey = "status_code";
        public const string DownloadFileTimeKey = "file_download_time";
        public const string NotificationKey = "notification";
        public const string AdProviderNameKey = "ad_provider_name";
        public const string FunnelInstanceId = "funnel_instance_id";
        public const string GameScreenKey = "game_screen";
        /// <summary>
        /// A scene load event with no game state still carries this key, with the text "none".
        /// </summary>
        public const string GameStateKey = "game_state";
        /// <summary>
        /// Left out of a scene load event when the scene's name is null or empty.
        /// </summary>
        public const string SceneNameKey = "scene_name";
        public const string CurrentFpsKey = "current_fps";
        public const string FpsChangedStatusKey = "fps_changed_status";
        public const string LoadingTime = "loading_time";
    }
}
