using Quillfen.Foundation.Random;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;

namespace Quillfen.Match.Boosters.Lightning;

/// <summary>
/// The lightning: the tapped cell and three more, each next to the one before (diagonals included), drawn with the
/// level's random source so a level plays the same for the same seed.
/// </summary>
/// <remarks>Without a chain of four valid cells the use strikes nothing and costs nothing.</remarks>
public sealed class LightningSystem : BaseBoosterSystem
{
    /// <summary>Cells of a successful chain, the target included.</summary>
    public const int ChainLength = 4;

    private GridSystem? _gridSystem;
    private ICustomRandom? _random;

    public override bool IsReportedAsUncountableMove => true;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _gridSystem = container.Resolve<GridSystem>();
        _random = container.ResolveOptional<ICustomRandom>(LevelRandom.ContainerId);
    }

    public override bool IsValidTarget(CellComponent target) =>
        ImpactType is { } type && target.IsValidTarget(type);

    public override IEnumerable<(CellComponent Cell, Impact? Impact)> ScheduleImpacts(CellComponent target) =>
        InitializeAffectedCells(target);

    /// <summary>A depth-first search for a chain grown from <paramref name="chain"/>'s last cell; on success the chain is replaced.</summary>
    public bool FindChainsStartedFromPosition(CellComponent cell, ref List<CellComponent> chain)
    {
        ArgumentNullException.ThrowIfNull(cell);
        ArgumentNullException.ThrowIfNull(chain);
        if (chain.Count >= ChainLength)
        {
            return true;
        }

        var candidates = cell.GetNearbyCellsWithOffset(1).ToList();
        candidates.RandomShuffle(_random);
        foreach (var candidate in candidates)
        {
            if (chain.Contains(candidate) || !IsValidTarget(candidate))
            {
                continue;
            }

            var copy = new List<CellComponent>(chain) { candidate };
            if (FindChainsStartedFromPosition(candidate, ref copy))
            {
                chain = copy;
                return true;
            }
        }

        return false;
    }

    private IEnumerable<(CellComponent Cell, Impact? Impact)> InitializeAffectedCells(CellComponent target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var chain = new List<CellComponent> { target };
        if (!FindChainsStartedFromPosition(target, ref chain))
        {
            yield break;
        }

        foreach (var cell in chain)
        {
            Impact? impact = null;
            if (IsValidTarget(cell))
            {
                impact = ImpactSystem!.ScheduleImpact(cell, -ImpactPower, ImpactType!);
                impact.Begin();
            }

            yield return (cell, impact);
        }
    }
}
