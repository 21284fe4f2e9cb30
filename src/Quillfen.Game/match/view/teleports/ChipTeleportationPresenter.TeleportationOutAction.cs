namespace Quillfen.Match.View.Teleports;

public sealed partial class ChipTeleportationPresenter
{
    /// <summary>A chip comes out at its new cell.</summary>
    public delegate void TeleportationOutAction(ChipTeleportationPresenter presenter);
}
