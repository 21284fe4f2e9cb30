namespace Quillfen.Location.Actors;

/// <summary>The names of the location's opening slots; nothing reads it: the queue runs its steps in their scene order.</summary>
public enum LocationActorsExecutionOrder
{
    Intro = 0,
    PiggyBankContextInitializer = 1,
    TLERewards = 2,
    QuestManager = 3,
    PiggyBankMainLogic = 4,
    ActorsByLevelManager = 5,
    NotificationsReminderByCountedItem = 6,
    NotificationsReminderByFortuneWheel = 7,
    EnteredLocationPointcutTrigger = 8,
    QuestsPopupRetention = 9,
    RateGamePopup = 10,
    UnlockNotifications = 11,
    TLE = 12,
    TLEPopupsPool = 13,
}
