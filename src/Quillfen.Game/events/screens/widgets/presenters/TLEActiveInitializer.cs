using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>
/// Binds the hub on its object to the first listed event whose current state is of the compared kind, and looks again
/// at every state change of a listed event. When none matches, the hub keeps the event it had.
/// </summary>
public sealed class TLEActiveInitializer : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private TLESystem? _tleSystem;
    private bool _subscribed;

    [field: Serialized]
    public TLE[] Tles { get; set; } = [];

    [field: Serialized]
    public TLEStateTypeReference CompareToState { get; set; } = new();

    /// <summary>Subscribes at the lifetime's start and end instead of at enabling and disabling.</summary>
    [field: Serialized]
    public bool InitializeOnInit { get; set; }

    public bool IsSubscribed => _subscribed;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    public void Init()
    {
        if (InitializeOnInit)
        {
            Subscribe();
            Check();
        }
    }

    public void Dispose()
    {
        if (InitializeOnInit)
        {
            Unsubscribe();
        }
    }

    protected override void OnEnable()
    {
        if (!InitializeOnInit)
        {
            Subscribe();
            Check();
        }
    }

    protected override void OnDisable()
    {
        if (!InitializeOnInit)
        {
            Unsubscribe();
        }
    }

    // A destroyed initializer must not stay on the events' lists whichever way it subscribed.
    protected override void OnDestroy() => Unsubscribe();

    private void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }

        foreach (var tle in Tles ?? [])
        {
            TLEPresenterLookup.Find(_tleSystem, tle, this).StateChanged += OnStateChanged;
        }

        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed || _tleSystem is null)
        {
            return;
        }

        foreach (var tle in Tles ?? [])
        {
            if (tle is not null && _tleSystem.TLEs.TryGetValue(tle, out var instance))
            {
                instance.StateChanged -= OnStateChanged;
            }
        }

        _subscribed = false;
    }

    private void Check()
    {
        foreach (var tle in Tles ?? [])
        {
            var instance = TLEPresenterLookup.Find(_tleSystem, tle, this);
            if (TLEPresenterLookup.Matches(instance.CurrentState, CompareToState))
            {
                GetComponent<PresenterHub>()?.Initialize(tle);
                return;
            }
        }
    }

    private void OnStateChanged(ITLEStateInstance previous, ITLEStateInstance current)
    {
        if (IsActiveAndEnabled || InitializeOnInit)
        {
            Check();
        }
    }
}
