namespace Quillfen.Match.View.Chips;

/// <summary>How a chip moves; <see cref="Immediate"/> puts it in place without animation.</summary>
public enum ChipMovementType
{
    Immediate = 0,
    Falling = 1,
    Swapping = 2,
    Teleportation = 3,
    ConveyorTransportation = 4,
    GolfBallRolling = 5,
    GolfBallTargetSwapping = 6,
    Glove = 7,
    CastlingKeyMoving = 8,
}
