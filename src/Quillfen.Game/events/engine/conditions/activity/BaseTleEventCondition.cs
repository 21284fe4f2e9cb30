using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.Activity;

/// <summary>
/// A screen condition on one event: bound to the authored event at <c>Init</c>, or to the event a presenter hub
/// presents, and asked again on every state change of that event.
/// </summary>
public abstract class BaseTleEventCondition : BaseBehaviour, ICondition, IInjectable, IInitable, IDisposable, IPresenter<TLE>
{
    [Serialized]
    private TLE? _serializedTLE;

    private TLESystem? _tleSystem;
    private TLE? _boundAsset;
    private ITLEInstance? _boundInstance;

    public event Action? IsReachedChanged;

    /// <summary>The event bound at <c>Init</c>; none for one the presenter binds.</summary>
    public TLE? SerializedTLE
    {
        get => _serializedTLE;
        set => _serializedTLE = value;
    }

    public bool IsReached => _boundInstance is { } tle && tle.CurrentState is { } state && IsReachedBy(state.Asset);

    /// <summary>The run-time event bound now; none while no event is bound.</summary>
    protected ITLEInstance? BoundInstance => _boundInstance;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _tleSystem.EventSystemEnabled += RaiseIsReachedChanged;
    }

    public void Init() => Bind(_serializedTLE);

    /// <summary>Binds the presented event in place of what was bound.</summary>
    public void Initialize(TLE model) => Bind(model);

    public void Dispose()
    {
        if (_boundInstance is not null)
        {
            _boundInstance.StateChanged -= OnStateChanged;
        }
    }

    // The event system outlives every screen; a destroyed one must not stay among its listeners.
    protected override void OnDestroy()
    {
        if (_tleSystem is not null)
        {
            _tleSystem.EventSystemEnabled -= RaiseIsReachedChanged;
        }

        base.OnDestroy();
    }

    /// <summary>Whether the event's current state, of this asset, answers the condition.</summary>
    protected abstract bool IsReachedBy(TLEState currentState);

    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    private void Bind(TLE? asset)
    {
        if (ReferenceEquals(asset, _boundAsset))
        {
            return;
        }

        if (_boundInstance is not null)
        {
            _boundInstance.StateChanged -= OnStateChanged;
        }

        _boundAsset = asset;
        _boundInstance = null;
        if (asset is not null)
        {
            if (!_tleSystem!.TLEs.TryGetValue(asset, out var instance))
            {
                throw new KeyNotFoundException("[TLE Activity] The event system knows no event " + asset.Name + ".");
            }

            _boundInstance = instance;
            instance.StateChanged += OnStateChanged;
        }

        RaiseIsReachedChanged();
    }

    private void OnStateChanged(ITLEStateInstance previous, ITLEStateInstance current) => RaiseIsReachedChanged();

    private void RaiseIsReachedChanged() => IsReachedChanged?.Invoke();
}
