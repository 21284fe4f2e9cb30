using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>Shows its object exactly while the event's progression stands at one stage.</summary>
public sealed class TLEActivityByProgressionStagePresenter : BaseActivityPresenter<TLE>, IInjectable
{
    private TLESystem? _tleSystem;

    [field: Serialized]
    public int StageIndex { get; set; }

    protected override bool CanActivate =>
        SourceModel is { } tle && TLEPresenterLookup.Find(_tleSystem, tle, this).CurrentState?.Progression is { } progression && progression.CurrentStageIndex == StageIndex;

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
