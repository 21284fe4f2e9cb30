namespace Quillfen.Match.View.Teleports;

public sealed partial class ChipTeleportationPresenter
{
    /// <summary>Which picture of a passage the chip's graph plays, as its teleportation-type parameter.</summary>
    public enum TeleportationAnimationType
    {
        Teleport = 0,
        Pipe = 1,
        Conveyor = 2,
    }
}
