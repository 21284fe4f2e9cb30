/*
 * Makes a view for each requirement a subclass lists when the panel is enabled, and disposes of
 * them when it is disabled. The requirements are read afresh on each enable, so a reopened panel
 * shows the goals of that moment. Injection has to come before enabling: without an instantiator
 * or a factory no views are made until a later enable.
 */
using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;
using Quillfen.Match.UI.RequirementPresenters;

namespace Quillfen.Match.UI.HUD;

/// <summary>Makes one view per goal asset below itself while it is enabled: goals listed where no level runs yet, or any more.</summary>
public abstract class RequirementsPanel : BaseBehaviour, IInjectable
{
    [Serialized]
    private RequirementViewFactory? _viewFactory;

    private readonly List<SceneObject> _views = new();
    private Instantiator? _instantiator;

    public RequirementViewFactory? ViewFactory
    {
        get => _viewFactory;
        set => _viewFactory = value;
    }

    public IReadOnlyList<SceneObject> Views => _views;

    protected abstract IEnumerable<Requirement> Requirements { get; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    protected override void OnEnable()
    {
        if (_viewFactory is null || _instantiator is null)
        {
            return;
        }

        foreach (var requirement in Requirements)
        {
            // Views go directly below the panel's own transform; a requirement the factory has no
            // view for is logged and left out, and the rest still appear.
            if (_viewFactory.Create(requirement, _instantiator, Transform) is not { } view)
            {
                EngineLog.Error("View for Requirement:  ---" + requirement.GetType().Name + "---    is null!", this);
                continue;
            }

            _views.Add(view);
        }
    }

    protected override void OnDisable()
    {
        foreach (var view in _views)
        {
            _instantiator?.DisposeGameObject(view);
        }

        // Cleared so that the next enable does not add to views already disposed of.
        _views.Clear();
    }
}
