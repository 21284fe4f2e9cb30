namespace Quillfen.Match.ChipGeneration;

/// <summary>The order of the handlers of a newly generated chip, lowest first.</summary>
public enum ChipGenerationHandlerOrder
{
    ChipCollectablesSystem = 0,
    CutscenePlayerByChipAppear = 1,
    MagicHatSystem = 2,
    ChipConsumptionDispatcher = 3,
    ChipCleanupRequirement = 4,
    LevelRewardSequence = 5,
    ChipConsumptionRequirement = 6,
    BigBucketCookiesConsumptionRequirement = 7,
    TLEChipConsumptionProgressionController = 8,
    GumballConsumptionRequirement = 9,
    MagicHatActivationSystem = 10,
    ScoreSystem = 11,
}
