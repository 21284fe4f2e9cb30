/*
 * Hands the injected goals system's goals to the base panel, which makes their views; without that
 * system the row stays empty.
 */
using Quillfen.Match.Requirements;
using Quillfen.Match.UI.RequirementPresenters;

namespace Quillfen.Match.UI.HUD;

/// <summary>The HUD's row of the level's goals.</summary>
public sealed class GoalInstancesPanel : RequirementInstancesPanel<RequirementInstanceRootPresenter>
{
    protected override IEnumerable<Requirement.Instance> RequirementInstances => Requirements?.Goals ?? [];
}
