/*
 * Shares the weighing of impacts among the consumption helpers, while subclasses choose the cells.
 * A chip's depth becomes a factor that scales both the ratio of a cell and the weight of a single
 * impact. The helper registers itself with the weight calculator, which InjectDependencies must
 * have resolved first, and Dispose takes it out again.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.PlayerActions.Weight;
using Quillfen.Match.Requirements.ChipConsumption;

namespace Quillfen.Match.Requirements.RequirementHelpers;

/// <summary>The helper of a chip-consumption goal; it also weighs impacts on the goal's chips.</summary>
public abstract class ChipConsumptionRequirementHelper : RequirementHelper, IChipImpactWeightCriterion, IInjectable, IDisposable
{
    public const float DefaultContainerDepthStep = 0.05f;

    [Serialized]
    private float _containerDepthStep = DefaultContainerDepthStep;

    /// <summary>
    /// True only between a successful registration and its removal; it keeps the two calls paired
    /// when either is repeated.
    /// </summary>
    private bool _isRegisteredAsWeightCriterion;
    private ChipImpactWeightCalculator? _chipImpactWeightCalculator;

    public ChipConsumptionRequirement? ConsumptionRequirement { get; set; }

    public float ContainerDepthStep
    {
        get => _containerDepthStep;
        set => _containerDepthStep = value;
    }

    public bool IsRegisteredAsWeightCriterion => _isRegisteredAsWeightCriterion;

    public override bool CanWeighImpacts => true;

    protected ChipTag? RequiredChipTag => ConsumptionRequirement?.RequiredChipTag;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _chipImpactWeightCalculator = container.ResolveOptional<ChipImpactWeightCalculator>();
    }

    public override void Initialize(Requirement requirement)
    {
        base.Initialize(requirement);
        ConsumptionRequirement = requirement as ChipConsumptionRequirement;
    }

    /// <summary>Goal chips deeper in a cell are worth less: each chip above them takes a step off.</summary>
    public override float GetCellModifyingRatio(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var depth = 0;
        // Goes from the outermost chip inwards and stops at the first goal chip. A goal chip under
        // two others gives depth 2 and, with the default step, 1 - 0.05 * 2 = 0.9; an empty cell
        // gives 1.
        for (var chip = cell.Chip; chip is not null; chip = chip.Child)
        {
            if (RequiredChipTag is { } tag && Utils.IsChipHasChipTag(tag, chip))
            {
                break;
            }

            depth++;
        }

        return GetDepthWeightFactor(depth);
    }

    public float GetDepthWeightFactor(int depth) => 1f - (_containerDepthStep * depth);

    public virtual float CalculateImpactWeight(ChipComponent.ChipImpactInfo info)
    {
        // The count must be above zero because it is the divisor below.
        if (RequiredChipTag is not { } tag || !Utils.IsChipHasChipTag(tag, info.Chip) || ConsumptionRequirement is not { RequiredCount: > 0 } requirement)
        {
            return 0f;
        }

        // Each chip is worth its share of the goal: with weight 1, depth 2 and 10 chips required,
        // 0.9 / 10 = 0.09.
        return RequirementWeight * GetDepthWeightFactor(info.Depth) / requirement.RequiredCount;
    }

    public override void RegisterWeightCriterion()
    {
        // Without a calculator the flag stays false, so a call made after injection can still
        // register.
        if (!_isRegisteredAsWeightCriterion && _chipImpactWeightCalculator is not null)
        {
            _chipImpactWeightCalculator.RegisterCriterion(this);
            _isRegisteredAsWeightCriterion = true;
        }
    }

    public override void UnregisterWeightCriterion()
    {
        if (_isRegisteredAsWeightCriterion)
        {
            _chipImpactWeightCalculator?.UnregisterCriterion(this);
            _isRegisteredAsWeightCriterion = false;
        }
    }

    public virtual void Dispose() => UnregisterWeightCriterion();
}
