namespace Quillfen.Global;

/// <summary>Where in the game an item was received or spent, a reward handed out or a pack given; the numbers are data and stay fixed.</summary>
public enum GamePlace
{
    Unknown = 0,
    Ads = 1,
    Bank = 2,
    InGame = 3,
    Briefing = 4,
    Debriefing = 5,
    BoosterTip = 6,
    OutOfMoves = 7,
    PlayMatch3Button = 8,
    Location = 9,
    Cheats = 10,
    Friend = 11,
    RewardedVideo = 12,
    DayReward = 13,
    FortuneWheel = 14,
    EndlessGrind = 15,
    Letter = 16,
    LivesRestore = 17,
    RateUs = 18,
    Options = 19,
    PiggyBank = 20,
    HomelessPets = 21,
    DailyMission = 22,
    Quest = 23,
    NoLives = 24,
    LevelSucceed = 25,
}
