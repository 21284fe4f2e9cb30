using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Services.Analytics;
using Quillfen.TimeLimitedEvents.Analytics;

namespace Quillfen.TimeLimitedEvents.UI.Controls;

/// <summary>
/// What the event's entry points share: the bound event, and opening the popup that belongs to its current state
/// over every other popup, with the popup-opened report once it shows.
/// </summary>
public abstract class TLEStatePopupOpener : BaseBehaviour, IInjectable, IInitable
{
    private TLESystem? _tleSystem;
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;
    private ShowPopupContext? _context;

    /// <summary>The bound event; none before one is bound.</summary>
    public ITLEInstance? Tle { get; private set; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.Resolve<Instantiator>();
    }

    public virtual void Init() => _context ??= _instantiator!.InstantiateObject(new ShowPopupContext(closeOtherPopups: true, restoreOtherPopups: false));

    /// <summary>Binds the event; an event the system does not run raises.</summary>
    protected void Bind(TLE tle)
    {
        ArgumentNullException.ThrowIfNull(tle);
        var system = _tleSystem ?? throw new InvalidOperationException("[TLEStatePopupOpener] " + Name + " binds an event before it was injected.");
        Tle = system.TLEs[tle];
    }

    /// <summary>The popup scene of the current state; a state the table lacks raises the table's not-found error.</summary>
    protected abstract SceneReference? FindScene(ITLEInstance tle);

    /// <summary>Opens the popup of the current state; nothing before an event is bound.</summary>
    protected void OpenCurrentStatePopup()
    {
        if (Tle is not { } tle)
        {
            return;
        }

        var scene = FindScene(tle) ?? throw new InvalidOperationException("[TLEStatePopupOpener] " + Name + " maps the state " + tle.CurrentState.Asset.Name + " to no popup.");
        Init();
        var state = tle.CurrentState;
        _context!.Show(scene, null, () => OnPopupShown(state));
    }

    protected override void OnDestroy()
    {
        _context?.Dispose();
        _context = null;
        base.OnDestroy();
    }

    private void OnPopupShown(States.ITLEStateInstance state)
    {
        if (string.IsNullOrEmpty(state.AnalyticsId) || _analyticsSystem is null || _instantiator is null)
        {
            return;
        }

        _analyticsSystem.Send(_instantiator.InstantiateObject(new TLEPopupOpenedAnalyticsEvent(state, isAutoopen: false)));
    }
}
