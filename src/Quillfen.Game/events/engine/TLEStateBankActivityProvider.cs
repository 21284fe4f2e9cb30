using Quillfen.Bank;
using Quillfen.Bank.ActivityProvider;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents;

/// <summary>
/// Shows a shop pack only while an event is in a state of one exact kind, and lays the shop out anew whenever the event
/// enters or leaves such a state.
/// </summary>
public sealed partial class TLEStateBankActivityProvider : BaseBehaviour, IBankPackActivityProvider, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private TLE? _tle;

    [Serialized]
    private TLEStateTypeReference? _compareToState;

    private TLESystem? _tleSystem;
    private BankPopup? _bankPopup;
    private ITLEInstance? _tleInstance;

    public TLE? Tle
    {
        get => _tle;
        set => _tle = value;
    }

    /// <summary>The state kind the pack follows; a derived kind does not count.</summary>
    public TLEStateTypeReference? CompareToState
    {
        get => _compareToState;
        set => _compareToState = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _bankPopup = container.ResolveOptional<Popup>() as BankPopup;
    }

    public IBankPackActivity ProvideActivity(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new BankPackActivity(Asset, _compareToState?.Type));
    }

    public void Init()
    {
        _tleInstance = (_tleSystem ?? throw new InvalidOperationException("[TLE] The bank activity provider was not injected.")).TLEs[Asset];
        _tleInstance.StateChanged += OnStateChanged;
    }

    public void Dispose()
    {
        if (_tleInstance is null)
        {
            return;
        }

        _tleInstance.StateChanged -= OnStateChanged;
        _tleInstance = null;
    }

    private TLE Asset => _tle ?? throw new InvalidOperationException("[TLE] The bank activity provider '" + Name + "' has no event.");

    /// <summary>Whether a change from <paramref name="previous"/> to <paramref name="current"/> enters or leaves a state of exactly <paramref name="stateType"/>.</summary>
    public static bool EntersOrLeaves(ITLEStateInstance? previous, ITLEStateInstance? current, Type? stateType) =>
        BankPackActivity.IsOfKind(previous, stateType) != BankPackActivity.IsOfKind(current, stateType);

    // Only a change of kind moves the pack in or out; between two states of one kind the layout stays.
    private void OnStateChanged(ITLEStateInstance previous, ITLEStateInstance current)
    {
        if (EntersOrLeaves(previous, current, _compareToState?.Type))
        {
            _bankPopup?.StartResetPack();
        }
    }
}
