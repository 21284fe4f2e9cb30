/*
 * Identifies pointcut handlers; the order they are asked in comes from PointcutHandlerOrder
 * instead.
 */
namespace Quillfen.Pointcuts;

/// <summary>Who answered a pointcut.</summary>
public enum PointcutId
{
    BoosterPack = 0,
    InfiniteLives = 1,
    BoosterTip = 2,
    NotEnoughLives = 3,
    NotEnoughCoins = 4,
    NotEnoughEnergy = 5,
}
