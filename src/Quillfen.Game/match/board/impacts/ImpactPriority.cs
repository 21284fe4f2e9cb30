namespace Quillfen.Match.Board.Impacts;

/// <summary>The order of a chip's impact controllers; the highest runs first.</summary>
public enum ImpactPriority
{
    Chip = 0,
    ChipContainer = 1,
    Explosive = 2,
    MagicHat = 3,
    Replacement = 4,
    AcquireAdditionalMoves = 5,
    MagicHatTarget = 6,
    DoubleHat = 7,
    ChipConsumptionDispatcher = 8,
    HammerTarget = 9,
    GoalChipConsuming = 10,
    SpecialMatch = 11,
    FireworkMissiles = 12,
    CarHarvesting = 13,
    GumballMachineProjectilesSpawn = 14,
    BigBucketStubActivation = 15,

    /// <summary>Event score sources that count consumed chips: first, so that no modal reaction hides a consumption from them.</summary>
    TLEChipConsumption = 16,
}
