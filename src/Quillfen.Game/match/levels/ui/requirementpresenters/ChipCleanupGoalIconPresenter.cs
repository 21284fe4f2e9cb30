using Quillfen.Engine;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.Cleanup;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>The icon of a goal to clean chips of one tag away; a view of this kind bound to another goal is a fault.</summary>
public sealed class ChipCleanupGoalIconPresenter : IconPresenter
{
    private ChipCleanupRequirement? _requirement;

    public ChipCleanupRequirement? Requirement => _requirement;

    public override void Initialize(Requirement requirement)
    {
        ArgumentNullException.ThrowIfNull(requirement);
        _requirement = requirement as ChipCleanupRequirement
            ?? throw new InvalidCastException("[ChipCleanupGoalIconPresenter] " + requirement.GetType().Name + " is not a chip cleanup goal.");
        base.Initialize(requirement);
    }

    protected override SceneObject? IconOf(Requirement requirement) => IconSettings?.GetIcon(_requirement?.RequiredChipTag);
}
