/*
 * Passes chip consumption events on to consumption goals. Each override receives the requirement
 * as its base type, casts it through one shared helper, then reads its tag or forwards the chip;
 * no count is held here.
 */
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Requirements.ChipConsumption;

/// <summary>The goal-chip controller of consumption goals.</summary>
public sealed class ConsumptionRequirementImpactController : BaseGoalChipConsumingImpactController
{
    protected override ChipTag? GetRequiredChipTag(Requirement.Instance requirement) => Goal(requirement).RequiredChipTag;

    protected override void OnChipConsuming(Requirement.Instance requirement, ChipComponent chip) => Goal(requirement).OnChipConsuming(chip);

    protected override void OnChipConsumed(Requirement.Instance requirement, ChipComponent chip)
    {
        base.OnChipConsumed(requirement, chip);
        Goal(requirement).OnChipConsumed(chip);
    }

    /// <summary>
    /// A requirement of another type throws instead of being skipped, so a goal registered with the
    /// wrong controller shows up at the first call.
    /// </summary>
    private static ChipConsumptionRequirement.Instance Goal(Requirement.Instance requirement) =>
        requirement as ChipConsumptionRequirement.Instance
        ?? throw new ArgumentException("[ConsumptionRequirementImpactController] " + requirement.GetType().Name + " is not a consumption goal.", nameof(requirement));
}
