using Quillfen.Engine;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>The icon of a goal on chips of one tag (a colour, a collectable, a blocker, or chips to clean away).</summary>
public sealed class ChipConsumptionGoalIconPresenter : IconPresenter
{
    protected override SceneObject? IconOf(Requirement requirement) =>
        requirement is ChipRequirement chip ? IconSettings?.GetIcon(chip.RequiredChipTag) : null;
}
