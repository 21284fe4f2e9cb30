using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>Binds its event to the hub on its object each time it is enabled, but only while the event's state is active and has a progression.</summary>
public sealed class TLEActivePresenterInitializerOnEnable : BaseBehaviour, IInjectable
{
    private TLESystem? _tleSystem;

    [field: Serialized]
    public TLE? EventID { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    protected override void OnEnable()
    {
        if (EventID is not { } tle)
        {
            return;
        }

        var state = TLEPresenterLookup.Find(_tleSystem, tle, this).CurrentState;
        if (state is { Status: StateStatus.Active, Progression: not null })
        {
            GetComponent<PresenterHub>()?.Initialize(tle);
        }
    }
}
