using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>Hands the score source the event's progression selected to the hub on its object, while it is shown.</summary>
public sealed class TLEProgressionControllerPresenter : PresenterProxy<TLE, ITLEProgressionControllerInstance>, IInjectable
{
    private TLESystem? _tleSystem;

    protected override ITLEProgressionControllerInstance? TargetModel =>
        SourceModel is { } tle ? TLEPresenterLookup.Find(_tleSystem, tle, this).CurrentState?.Progression?.Controller : null;

    protected override bool CanAttachModel => base.CanAttachModel && SceneObject.ActiveInHierarchy && Enabled;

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

    protected override void OnEnable() => AttachModel();

    protected override void OnDisable() => DetachModel();
}
