/*
 * Carries one engagement score report: the constructor adds the total and its six parts as float
 * parameters under fixed keys.
 */
using Quillfen.Services.Analytics;

namespace Quillfen.UserInvolment.Analytics;

/// <summary>"ce_engagement_score": the score with the points of each kind of action.</summary>
public sealed class UserInvolvementAnalyticsEvent : BaseCustomEvent
{
    /// <summary>
    /// All the parameters are floats, so the compiler cannot notice swapped arguments; keep this
    /// order in step with the call in UserInvolvementEventSender.TrySend.
    /// </summary>
    public UserInvolvementAnalyticsEvent(float score, float boosters, float levelLose, float coinsSpent, float iap, float quest, float time)
    {
        AddFloat("engagement_score", score);
        AddFloat("score_from_boosters", boosters);
        AddFloat("score_from_level_lose", levelLose);
        AddFloat("score_from_coins_spent", coinsSpent);
        AddFloat("score_from_iap", iap);
        AddFloat("score_from_quest", quest);
        AddFloat("score_from_time", time);
    }

    public override string EventName => "ce_engagement_score";
}
