/*
 * Gives the positions that FieldStabilizationSystem casts to int for handlers and one-time waits,
 * so changing a number moves its users within the pass.
 */
namespace Quillfen.Match.Board.Stabilization;

/// <summary>Where a stabilization handler runs in a pass; lower runs first.</summary>
public enum FieldStabilizationHandlerOrder
{
    PerformLevelEnding = 0,
    ChipSpawnSystem = 1,
    Conveyor = 2,
    MagicHatSystem = 3,
    GravityAnimating = 4,
    CutscenePlayerByFieldStabilization = 5,
    WaitForFieldStabilizedBehaviour = 6,
    MatchSystem = 7,
    Shuffle = 8,
    GridZoneSystem = 9,
    Commands = 10,
    BattleController = 11,
    AutoHintSystem = 12,
    Bot = 13,
    SystemSound = 14,
    GridSystemVerifier = 15,
    Match3RewardProductionQueue = 16,
    /// <summary>
    /// Highest position: reached only when no handler before it has made the board busy.
    /// </summary>
    BattlePlayerRoundIconPresenter = 17,
}
