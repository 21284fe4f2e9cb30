namespace Quillfen.Pointcuts;

/// <summary>The moment of play a trigger announces.</summary>
public enum PointcutType
{
    EnteredLocation = 0,
    LevelFailed = 1,
    CountedItemNotEnough = 2,
    EnergyNotEnough = 3,
}
