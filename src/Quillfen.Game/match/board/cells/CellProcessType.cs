namespace Quillfen.Match.Board.Cells;

/// <summary>The reasons for which a cell is busy.</summary>
public enum CellProcessType
{
    Swapping = 0,
    ImpactBegin = 1,
    Impacting = 2,
    HiddenObjectRelease = 3,
    GolfBallPreImpactLock = 4,
    GolfBallPostImpactLock = 5,
    MantleDisappearLock = 6,
    ExplosionLock = 7,
    BoxGlovesLock = 8,
    RollerShutterRelease = 9,
    CastlingKeyMove = 10,
    LightningLock = 11,
}
