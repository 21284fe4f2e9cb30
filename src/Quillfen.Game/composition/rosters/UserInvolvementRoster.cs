/*
 * Puts the tracker and its sender on a roster and sets the tracker's weights and seven-day expiry
 * through Author, which runs when the composer makes the component, not when Declare adds it.
 */
using Quillfen.UserInvolment.Analytics;
using Action = Quillfen.UserInvolment.Analytics.UserInvolvementTrackingSystem.UserAction;

namespace Quillfen.Composition;

/// <summary>The engagement score's services on the global scene: the tracker, then the sender that reads it.</summary>
public static class UserInvolvementRoster
{
    public static readonly TimeSpan ActionExpiration = TimeSpan.FromDays(7);

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<UserInvolvementTrackingSystem>(Author);
        roster.Service<UserInvolvementEventSender>();
    }

    public static void Author(UserInvolvementTrackingSystem tracker)
    {
        ArgumentNullException.ThrowIfNull(tracker);
        // Only the ratio between weights shows how actions compare: one IAP at 50 weighs as much
        // as ten BoosterSpent at 5.
        var map = new UserInvolvementTrackingSystem.UserActionScoreMap
        {
            { Action.BoosterSpent, 5f },
            { Action.LevelFailed, 3f },
            { Action.CoinsSpent, 2f },
            { Action.IAP, 50f },
            { Action.QuestGoalCompleted, 5f },
            { Action.InGameMinutes, 1f },
        };
        tracker.ActionScoresMap = map;
        tracker.ActionExpirationDuration = ActionExpiration;
    }
}
