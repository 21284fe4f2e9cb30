/*
 * Lists the kinds of scored action; saves hold these numbers, so renumbering would change what
 * stored actions mean.
 */
namespace Quillfen.UserInvolment.Analytics;

public sealed partial class UserInvolvementTrackingSystem
{
    public enum UserAction
    {
        BoosterSpent = 0,
        LevelFailed = 1,
        CoinsSpent = 2,
        IAP = 3,
        QuestGoalCompleted = 4,
        InGameMinutes = 5,
    }
}
