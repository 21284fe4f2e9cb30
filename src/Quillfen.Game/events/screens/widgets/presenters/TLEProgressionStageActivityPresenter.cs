using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>Shows its object while the event's current stage compares with an index the authored way.</summary>
public sealed class TLEProgressionStageActivityPresenter : BaseActivityPresenter<TLE>, IInjectable
{
    private TLESystem? _tleSystem;

    [field: Serialized]
    public ComparisonType Comparison { get; set; }

    [field: Serialized]
    public int IndexToCompare { get; set; }

    protected override bool CanActivate =>
        SourceModel is { } tle && TLEPresenterLookup.Find(_tleSystem, tle, this).CurrentState?.Progression is { } progression
        && Comparison.IsTrue(progression.CurrentStageIndex, IndexToCompare);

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
