/*
 * Hands the limitations of the injected LimitationsSystem to the base panel, which reads them in
 * Init to make the views, so injection has to come first; without the system the list is empty.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;
using Quillfen.Match.UI.RequirementPresenters;

namespace Quillfen.Match.UI.HUD;

/// <summary>The HUD's moves (or time) of the level.</summary>
public sealed class LimitationsPanel : RequirementInstancesPanel<LimitationInstancePresenter>
{
    private LimitationsSystem? _limitationsSystem;

    protected override IEnumerable<Requirement.Instance> RequirementInstances => _limitationsSystem?.Limitations ?? [];

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _limitationsSystem = container.ResolveOptional<LimitationsSystem>();
    }
}
