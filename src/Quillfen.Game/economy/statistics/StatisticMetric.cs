namespace Quillfen.Global;

/// <summary>The counted events of the player; the names are the keys in the save.</summary>
public enum StatisticMetric
{
    Launches = 0,
    LevelsStarted = 1,
    LevelsEnded = 2,
    RewardedVideoShown = 3,
    Sessions = 4,
    LevelsCompleted = 5,
    IntroVideoShown = 6,
}
