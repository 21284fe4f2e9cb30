using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>A plain event-bound presenter: it looks its event up and draws at every binding, the same event again included.</summary>
public abstract class TLEEventPresenter : BaseBehaviour, IPresenter<TLE>, IInjectable
{
    private TLESystem? _tleSystem;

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
        Draw();
    }

    protected abstract void Draw();
}
