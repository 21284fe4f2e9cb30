/*
 * Selects cells to hit from the CellsToRelease of each object listed by the hidden-object
 * provider. Both queries combine that list with IsHittable, which asks whether the cell's top chip
 * accepts the impact. No grid is consulted, so the current zone does not limit the search. The
 * provider must be injected before either query can give a result.
 */
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Mechanics.HiddenObjects;
using Quillfen.Match.Requirements.HiddenObjects;

namespace Quillfen.Match.Requirements.RequirementHelpers;

/// <summary>The helper of the hidden-object goal: the covered cells of the objects still hidden, in every zone.</summary>
public sealed class HiddenObjectRequirementHelper : RequirementHelper, IInjectable
{
    private HiddenObjectProvider? _hiddenObjectsProvider;
    private HiddenObjectRequirement? _requirement;

    public HiddenObjectRequirement? HiddenRequirement => _requirement;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _hiddenObjectsProvider = container.ResolveOptional<HiddenObjectProvider>();
    }

    public override void Initialize(Requirement requirement)
    {
        base.Initialize(requirement);
        // Kept for HiddenRequirement only; the cell queries depend on the provider and work
        // without it.
        _requirement = requirement as HiddenObjectRequirement;
    }

    public override bool IsCellToImpact(CellComponent cell, ImpactType? impactType)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // The cheap test on the cell's own chip runs first and spares the walk through the
        // objects.
        if (_hiddenObjectsProvider is null || !IsHittable(cell, impactType))
        {
            return false;
        }

        foreach (var hiddenObject in _hiddenObjectsProvider.HiddenObjects)
        {
            if (hiddenObject.CellsToRelease.Contains(cell))
            {
                return true;
            }
        }

        return false;
    }

    public override void FindCellsToImpact(ImpactType? impactType, FixedSizeContainer<CellComponent> container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // With no provider the container is left unchanged.
        if (_hiddenObjectsProvider is null)
        {
            return;
        }

        foreach (var hiddenObject in _hiddenObjectsProvider.HiddenObjects)
        {
            foreach (var cell in hiddenObject.CellsToRelease)
            {
                // A cell that cannot be hit is passed over and the search goes on; only a refusal
                // by the container ends the whole query, so objects earlier in the list get the
                // room first.
                if (IsHittable(cell, impactType) && !container.TryAdd(cell))
                {
                    return;
                }
            }
        }
    }

    /// <summary>
    /// No chip is handed over: the target is built from the cell alone, as the goal concerns what
    /// lies in the cell and not the chip on it.
    /// </summary>
    public override RequirementHelper.TargetCellInfo CreateTargetCellInfo(CellComponent cell) => new UnderlayTargetCellInfo(cell);

    public override void RegisterWeightCriterion() => throw new NotImplementedException("[HiddenObjectRequirementHelper] Only consumption helpers weigh impacts.");

    public override void UnregisterWeightCriterion() => throw new NotImplementedException("[HiddenObjectRequirementHelper] Only consumption helpers weigh impacts.");

    /// <summary>
    /// A cell without a chip is not hittable, even while an object still lists it for release.
    /// </summary>
    private static bool IsHittable(CellComponent cell, ImpactType? impactType) => cell.Chip is { } chip && Utils.CanBeImpacted(chip, impactType);
}
