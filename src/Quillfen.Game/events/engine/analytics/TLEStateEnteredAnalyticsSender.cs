/*
 * Ties the entered and exited reports of one event to the enabling and disabling of a scene
 * component. Both callbacks look the event up in the event system by its asset and build the
 * report from the state current at that moment. Injection has to come first: until then both
 * callbacks send nothing.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;

namespace Quillfen.TimeLimitedEvents.Analytics;

/// <summary>Reports its event's current state as entered while the component is enabled and as exited when it is disabled.</summary>
public sealed class TLEStateEnteredAnalyticsSender : BaseBehaviour, IInjectable
{
    [Serialized]
    private TLE? _tle;

    private TLESystem? _tleSystem;
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;

    public TLE? Tle
    {
        get => _tle;
        set => _tle = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _analyticsSystem = container.Resolve<AnalyticsSystem>();
        _instantiator = container.Resolve<Instantiator>();
    }

    protected override void OnEnable()
    {
        if (_tleSystem is not null)
        {
            Send(new TLEStateEnteredAnalyticsEvent(Event.CurrentState));
        }
    }

    protected override void OnDisable()
    {
        if (_tleSystem is not null)
        {
            // The state is read afresh, so if the event moved on while the component was enabled,
            // the exit names the newer state, not the one reported on enabling.
            Send(new TLEStateExitedAnalyticsEvent(Event.CurrentState));
        }
    }

    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    private ITLEInstance Event =>
        _tle is not null && _tleSystem!.TLEs.TryGetValue(_tle, out var instance)
            ? instance
            : throw new KeyNotFoundException("[TLE Analytics] The event system knows no event " + (_tle?.Name ?? "(none)") + ".");

    private void Send(IAnalyticsEvent analyticsEvent) => _analyticsSystem!.Send(_instantiator!.InstantiateObject(analyticsEvent));
}
