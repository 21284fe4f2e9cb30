using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents;

/// <summary>A time-limited event: an idle default state and a cycle of further states, walked by its run-time instance.</summary>
public sealed partial class TLE : DataAsset
{
    [Serialized]
    private int _priority;

    [Serialized]
    private TLEStateDefault? _defaultState;

    [Serialized]
    private List<TLEState?> _states = new();

    [Serialized]
    private TLEStoreConfig? _storeConfig;

    [Serialized]
    private string _analyticsId = string.Empty;

    [Serialized]
    private GamePlace _gamePlace;

    // A bit set of game states: the values of the enumeration are its bits.
    [Serialized]
    private GameStatesSystem.States _switchLocations = GameStatesSystem.States.Location;

    /// <summary>Higher priorities sort first.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>The idle state, state 0 of the cycle.</summary>
    public TLEStateDefault? DefaultState
    {
        get => _defaultState;
        set => _defaultState = value;
    }

    /// <summary>The states after the default state, in cycle order.</summary>
    public List<TLEState?> States => _states;

    public TLEStoreConfig? StoreConfig
    {
        get => _storeConfig;
        set => _storeConfig = value;
    }

    public string AnalyticsId
    {
        get => _analyticsId;
        set => _analyticsId = value ?? string.Empty;
    }

    public GamePlace GamePlace
    {
        get => _gamePlace;
        set => _gamePlace = value;
    }

    /// <summary>The game states in which the event may change state.</summary>
    public GameStatesSystem.States SwitchLocations
    {
        get => _switchLocations;
        set => _switchLocations = value;
    }

    /// <summary>Higher priority first: minus the comparison of left's priority with right's.</summary>
    public static int CompareInstancesByPriority(ITLEInstance left, ITLEInstance right)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        return -left.Priority.CompareTo(right.Priority);
    }

    /// <summary>A new run-time instance of this event, injected at once.</summary>
    public ITLEInstance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this));
    }
}
