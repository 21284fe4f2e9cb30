/*
 * Numbers the sections of the cheat panel from 0 to 41 without gaps, so that a value can serve
 * directly as a slot index and Max equals the number of slots.
 */
namespace Quillfen.Debug;

public abstract partial class BaseCheatPanel
{
    /// <summary>The panel's sections; a value is the index of its drawer slot.</summary>
    public enum Category
    {
        /// <summary>
        /// Zero is also the default of the enum, so a Category that was never assigned means
        /// General.
        /// </summary>
        General = 0,
        Saves = 1,
        Levels = 2,
        RepairSystem = 3,
        VirtualFriends = 4,
        Unlockables = 5,
        Match3 = 6,
        Battle = 7,
        Bot = 8,
        ChipGeneration = 9,
        Effects = 10,
        Quests = 11,
        Cutscenes = 12,
        LocalNotifications = 13,
        CountedItems = 14,
        SocialProfilesExchange = 15,
        TLE = 16,
        Competitions = 17,
        Multiplayer = 18,
        Matchmaking = 19,
        MessageSystem = 20,
        Clothing = 21,
        Debug = 22,
        Pointcuts = 23,
        AdsAccess = 24,
        AdsRewardedVideo = 25,
        AdsInterstitial = 26,
        IAPUserTracking = 27,
        UserInvolvementTracking = 28,
        PiggyBank = 29,
        Log = 30,
        Memory = 31,
        CharactersInteraction = 32,
        SceneDebug = 33,
        MemoryManagment = 34,
        Helpshift = 35,
        Profiler = 36,
        TimeProfiler = 37,
        FortuneWheel = 38,
        HeroesSystem = 39,
        RetentionReward = 40,
        /// <summary>
        /// Holds the highest slot; a category added after it takes 42, and Max has to move to 43.
        /// </summary>
        ABTests = 41,

        /// <summary>The number of categories; never a slot.</summary>
        Max = 42,
    }
}
