/*
 * Links a tagged chip to the cleanup goals added to it when it was generated. The consuming call
 * makes the goal lower its count with the change held back, and the consumed call releases one
 * held change, so a consumption needs both, in that order.
 */
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Requirements.Cleanup;

/// <summary>The goal-chip controller of chip cleanup goals: a consumed chip of the tag is one fewer left.</summary>
public sealed class ChipCleanupRequirementImpactController : BaseGoalChipConsumingImpactController
{
    protected override ChipTag? GetRequiredChipTag(Requirement.Instance requirement) => Goal(requirement).RequiredChipTag;

    protected override void OnChipConsuming(Requirement.Instance requirement, ChipComponent chip) => Goal(requirement).OnChipConsuming(chip);

    protected override void OnChipConsumed(Requirement.Instance requirement, ChipComponent chip)
    {
        base.OnChipConsumed(requirement, chip);
        Goal(requirement).OnChipConsumed(chip);
    }

    /// <summary>
    /// Shared by the three overrides; a requirement that is not a cleanup goal throws.
    /// </summary>
    private static ChipCleanupRequirement.Instance Goal(Requirement.Instance requirement) =>
        requirement as ChipCleanupRequirement.Instance
        ?? throw new ArgumentException("[ChipCleanupRequirementImpactController] " + requirement.GetType().Name + " is not a chip cleanup goal.", nameof(requirement));
}
