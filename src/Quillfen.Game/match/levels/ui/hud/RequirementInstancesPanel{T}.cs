/*
 * Turns the requirement instances a subclass supplies into views through a factory and keeps those
 * views until Dispose. Injection has to come before Init, since Init does nothing without an
 * instantiator and subclasses read their instances from injected systems. Init adds to the list
 * without clearing it, so a Dispose belongs between two Inits, or the views would double up.
 */
using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;
using Quillfen.Match.UI.RequirementPresenters;

namespace Quillfen.Match.UI.HUD;

/// <summary>Makes one HUD view per goal or limitation, in the level's order, and lets them go again.</summary>
public abstract class RequirementInstancesPanel<T> : BaseBehaviour, IInjectable, IInitable, IDisposable
    where T : RequirementInstanceRootPresenter
{
    [Serialized]
    private RequirementInstanceViewFactory? _viewFactory;

    [Serialized]
    private SceneObject? _presentersContainer;

    /// <summary>
    /// Holds just the views made by Init, so Dispose leaves other children of the container alone.
    /// </summary>
    private readonly List<SceneObject> _factoryViews = new();
    private Instantiator? _instantiator;

    public RequirementInstanceViewFactory? ViewFactory
    {
        get => _viewFactory;
        set => _viewFactory = value;
    }

    public SceneObject? PresentersContainer
    {
        get => _presentersContainer;
        set => _presentersContainer = value;
    }

    public IReadOnlyList<SceneObject> Views => _factoryViews;

    protected IGoalsSystem? Requirements { get; private set; }

    protected abstract IEnumerable<Requirement.Instance> RequirementInstances { get; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        Requirements = container.ResolveOptional<IGoalsSystem>();
    }

    public virtual void Init()
    {
        if (_viewFactory is null || _instantiator is null)
        {
            return;
        }

        foreach (var instance in RequirementInstances)
        {
            if (_viewFactory.Create(instance, _instantiator, GetPresentersContainer().Transform) is not { } view)
            {
                // A failed view is logged and skipped, leaving no gap: if the second of three
                // fails, Views holds the first and third at 0 and 1, so its indexes need not match
                // the instances'.
                EngineLog.Error("View for Requirement:  ---" + instance.GetType().Name + "---    is null!", this);
                continue;
            }

            _factoryViews.Add(view);
        }
    }

    public virtual void Dispose()
    {
        for (var i = _factoryViews.Count - 1; i >= 0; i--)
        {
            if (_factoryViews[i] != null)
            {
                _instantiator?.DisposeGameObject(_factoryViews[i]);
            }
        }

        // Emptied so that a second Dispose finds nothing and a later Init starts afresh.
        _factoryViews.Clear();
    }

    /// <summary>
    /// The parent for new views and the root of the presenter search; the panel's own object serves
    /// when no container is set.
    /// </summary>
    public SceneObject GetPresentersContainer() => _presentersContainer ?? SceneObject;

    /// <summary>The root view of that very instance, or none.</summary>
    public T? FindRootPresenter(Requirement.Instance instance) =>
        GetPresentersContainer().GetComponentsInChildren<T>(includeInactive: true).FirstOrDefault(p => ReferenceEquals(p.RequirementInstance, instance));
}
