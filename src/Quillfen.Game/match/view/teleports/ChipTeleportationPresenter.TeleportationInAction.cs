using Quillfen.Foundation.Flow;

namespace Quillfen.Match.View.Teleports;

public sealed partial class ChipTeleportationPresenter
{
    /// <summary>A chip goes in; locking <paramref name="teleportationEndHandle"/> keeps it inside until the lock is released.</summary>
    public delegate void TeleportationInAction(ChipTeleportationPresenter presenter, IDeferredInvocationHandle teleportationEndHandle);
}
