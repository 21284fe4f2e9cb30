namespace Quillfen.Services.Levels;

/// <summary>The receivers of "the level has succeeded", in the order they hear it.</summary>
public enum LevelSucceededEventReceivingOrder
{
    LevelSucceededTutorialStepEventSender = 0,
    BotAgent = 1,
    CutscenePlayerByChipAppear = 2,
    TLELevelsProgressionController = 3,
    TLELevelAttemptsProgressionController = 4,
    TLEChipConsumptionProgressionController = 5,
    GenerationSystem = 6,
    LevelFailureSystem = 7,
    Match3CutscenePlayer = 8,
    UserProgressSpeedCalculation = 9,
    RankEventPrgoression = 10,
    FutureMechanicsSystem = 11,
    LevelSystem = 12,
}
