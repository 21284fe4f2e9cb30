using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>Hands every score source of the event's progression, in the asset's order, to the hub on its object.</summary>
public sealed class TLEProgressionControllersPresenterProxy : PresenterProxy<TLE, IReadOnlyList<ITLEProgressionControllerInstance?>>, IInjectable
{
    private TLESystem? _tleSystem;

    protected override IReadOnlyList<ITLEProgressionControllerInstance?>? TargetModel =>
        SourceModel is { } tle ? TLEPresenterLookup.Find(_tleSystem, tle, this).CurrentState?.Progression?.Controllers : null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    public override void Initialize(TLE model)
    {
        TLEPresenterLookup.Find(_tleSystem, model, this);
        base.Initialize(model);
    }
}
