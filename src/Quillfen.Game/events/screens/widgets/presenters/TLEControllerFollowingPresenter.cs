using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>
/// A presenter that draws at every binding and again when the progression of its event's state selects another score
/// source; it follows that progression from state to state. A second binding leaves one subscription of each kind.
/// </summary>
public abstract class TLEControllerFollowingPresenter : BaseBehaviour, IPresenter<TLE>, IInjectable, IDisposable
{
    private TLESystem? _tleSystem;
    private ITLEInstance? _instance;
    private ITLEProgressionInstance? _followed;

    protected ITLEInstance? EventInstance => _instance;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    public void Initialize(TLE model)
    {
        var instance = TLEPresenterLookup.Find(_tleSystem, model, this);
        if (_instance is not null && !ReferenceEquals(_instance, instance))
        {
            _instance.StateChanged -= OnStateChanged;
        }

        _instance = instance;
        instance.StateChanged -= OnStateChanged;
        instance.StateChanged += OnStateChanged;
        Follow(instance.CurrentState?.Progression);
        OnControllerChanged();
    }

    public void Dispose()
    {
        if (_instance is not null)
        {
            _instance.StateChanged -= OnStateChanged;
        }

        Follow(null);
        _instance = null;
    }

    /// <summary>Draws the progression of a selected source; called only when there is one.</summary>
    protected abstract void Draw(ITLEProgressionInstance progression);

    private void OnControllerChanged()
    {
        if (_instance?.CurrentState?.Progression is { Controller: not null } progression)
        {
            Draw(progression);
        }
    }

    // Moves the one subscription onto the progression of the state now current.
    private void OnStateChanged(ITLEStateInstance previous, ITLEStateInstance current) => Follow(current?.Progression);

    private void Follow(ITLEProgressionInstance? progression)
    {
        if (_followed is not null)
        {
            _followed.ControllerChanged -= OnControllerChanged;
        }

        _followed = progression;
        if (progression is not null)
        {
            progression.ControllerChanged -= OnControllerChanged;
            progression.ControllerChanged += OnControllerChanged;
        }
    }
}
