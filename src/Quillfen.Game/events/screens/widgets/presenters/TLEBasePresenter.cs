using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>An event-bound presenter that draws only when handed another event than the one it holds.</summary>
public abstract class TLEBasePresenter : BasePresenter<TLE>, IInjectable
{
    private TLESystem? _tleSystem;

    /// <summary>The held event's instance; none while no event is held.</summary>
    protected ITLEInstance? EventInstance { get; private set; }

    /// <summary>The progression of the held event's current state; none while unbound or in a state without one.</summary>
    protected ITLEProgressionInstance? Progression => EventInstance?.CurrentState?.Progression;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    public override void Initialize(TLE model)
    {
        // An unknown event raises even when it could not be attached yet.
        var instance = TLEPresenterLookup.Find(_tleSystem, model, this);
        if (!ReferenceEquals(SourceModel, model))
        {
            EventInstance = instance;
        }

        base.Initialize(model);
    }
}
