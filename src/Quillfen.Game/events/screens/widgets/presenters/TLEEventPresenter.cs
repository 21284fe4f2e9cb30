using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>A plain event-bound presenter: it looks its event up and draws at every binding, the same event again included.</summary>
public abstract class TLEEventPresenter : BaseBehaviour, IPresenter<TLE>, IInjectable
{
    private TLESystem? _tleSystem;
    private ITLEInstance? _watched;

    /// <summary>The bound event; none before the first binding.</summary>
    public ITLEInstance? EventInstance { get; private set; }

    /// <summary>The progression of the bound event's current state; none while unbound or in a state without one.</summary>
    protected ITLEProgressionInstance? Progression => EventInstance?.CurrentState?.Progression;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    public void Initialize(TLE model)
    {
        EventInstance = TLEPresenterLookup.Find(_tleSystem, model, this);
        Watch(DrawsOnRecordsChange ? EventInstance : null);
        Draw();
    }

    /// <summary>Whether the presenter draws again whenever its event's records change, as one that starts from the oldest record does.</summary>
    protected virtual bool DrawsOnRecordsChange => false;

    protected abstract void Draw();

    protected override void OnDestroy()
    {
        Watch(null);
        base.OnDestroy();
    }

    // A score read from the oldest record to play moves on once a widget has played that record and it is taken off;
    // drawn only at the binding, it kept the score from before the popup's show.
    private void Watch(ITLEInstance? instance)
    {
        if (ReferenceEquals(_watched, instance))
        {
            return;
        }

        if (_watched is not null)
        {
            _watched.RecordsUpdated -= Draw;
        }

        _watched = instance;
        if (instance is not null)
        {
            instance.RecordsUpdated += Draw;
        }
    }
}
