
namespace Quillfen.Services.Levels;

/// <summary>The receivers of "the level has ended", in the order they hear it.</summary>
public enum LevelEndedEventReceivingOrder
{
    AnalyticsEvent = 0,
    BotAgent = 1,
    BoosterTipSystem = 2,
    LevelFailureSystem = 3,
    BoosterPackPointOfferController = 4,
    LevelSuccessHandler = 5,
    Match3CutscenePlayer = 6,
    LevelEndSoundsPresenter = 7,
}
