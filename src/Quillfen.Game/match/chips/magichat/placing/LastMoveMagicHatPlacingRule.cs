using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.MagicHat.Placing;

/// <summary>On the very last move the hat must land where it can still serve a goal; on any other move anywhere will do.</summary>
public sealed class LastMoveMagicHatPlacingRule : NearRequiredChipMagicHatPlacingRule
{
    private const int RemainingMovesToCheck = 1;

    private LimitationsSystem? _limitationsSystem;

    public override MagicHatPlacingRulePriority Priority => MagicHatPlacingRulePriority.LastMove;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _limitationsSystem = container.ResolveOptional<LimitationsSystem>();
    }

    public override bool IsCellValid(CellComponent cell)
    {
        var moves = _limitationsSystem?.Limitations?.OfType<MovesRequirement.Instance>().FirstOrDefault();
        return moves is null || moves.RemainingMoves != RemainingMovesToCheck || IsNearRequiredChip(cell);
    }
}
