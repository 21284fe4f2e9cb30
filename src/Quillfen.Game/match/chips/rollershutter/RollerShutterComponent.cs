using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.SpecialChips.RollerShutter;

/// <summary>
/// An obstacle over a cell whose health takes the cell's impacts before anything under it. Blocking the chip below,
/// the release and the view are not here yet: the board only hits it and asks whether it stands.
/// </summary>
public sealed class RollerShutterComponent : BaseBehaviour
{
    private HealthController? _healthController;

    /// <summary>The health beside the shutter; none reads as a consumed shutter.</summary>
    public HealthController? HealthController => _healthController ??= GetComponent<HealthController>();

    /// <summary>The view's answer to a chip passing under the shutter; filled in by the view, none until it is.</summary>
    public Action? ChipPassed { get; set; }

    public bool IsConsumed => (HealthController?.Value ?? 0) < 1;

    /// <summary>Absorbs what its health accepts and gives back the negative rest, or 0; a type not accepted passes whole.</summary>
    public int OnCellImpacting(int impactValue, ImpactType? type) =>
        HealthController is { } health ? health.OnHealthImpacting(impactValue, type) : impactValue;
}
