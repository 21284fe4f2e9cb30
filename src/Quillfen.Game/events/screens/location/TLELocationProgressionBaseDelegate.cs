using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Presentation.Hud;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Location;

/// <summary>
/// An event's button on the location that replays the score changes noted for it (the event's buttons records) when
/// the location's progress queue asks; bound to the event through its presenter hub, registered from its start to its
/// disposal.
/// </summary>
public abstract class TLELocationProgressionBaseDelegate : BaseBehaviour, ILocationUIProgressionDelegate, IComparable<ILocationUIProgressionDelegate>, IInjectable, IPresenter<TLE>, IInitable, IDisposable
{
    [Serialized]
    private int _priority;

    [Serialized]
    private GameControl? _playControl;

    private TLESystem? _tleSystem;
    private LocationUIProgressionSystem? _locationUIProgressionSystem;
    private GameControlsSystem? _gameControlsSystem;

    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>
    /// The changes play only while this control is unlocked (none: whenever the queue asks), so that they wait for the
    /// location's steps to reach the buttons.
    /// </summary>
    public GameControl? PlayControl
    {
        get => _playControl;
        set => _playControl = value;
    }

    /// <summary>The bound event; none until the hub hands one.</summary>
    public ITLEInstance? EventInstance { get; private set; }

    protected TLESystem TLESystem => _tleSystem ?? throw new InvalidOperationException("[TLELocationProgressionBaseDelegate] " + SceneObject.Name + " is used before its dependencies were injected.");

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _locationUIProgressionSystem = container.Resolve<LocationUIProgressionSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
    }

    public void Init() => _locationUIProgressionSystem?.AddProgressionDelegate(this);

    public virtual void Dispose() => _locationUIProgressionSystem?.RemoveProgressionDelegate(this);

    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    public void Initialize(TLE model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var instance = TLESystem.TLEs[model];
        if (ReferenceEquals(instance, EventInstance))
        {
            return;
        }

        EventInstance = instance;
        OnEventBound(instance);
    }

    /// <summary>A disabled button shows nothing, so it is not asked.</summary>
    public bool ContainsProgression() =>
        EventInstance is { } tle
        && IsActiveAndEnabled
        && tle.RecordsCount<TLEProgressionDynamicButtonsRecord>() > 0
        && IsPlayControlUnlocked();

    public abstract IEnumerator PresentProgression();

    public int CompareTo(ILocationUIProgressionDelegate? other) => other is null ? 1 : _priority.CompareTo(other.Priority);

    protected virtual void OnEventBound(ITLEInstance tle)
    {
    }

    /// <summary>Takes <paramref name="record"/> off the event when it is still the oldest buttons record; a reset may have cleared it meanwhile.</summary>
    protected static void RemoveButtonsRecord(ITLEInstance tle, TLEProgressionDynamicButtonsRecord record)
    {
        ArgumentNullException.ThrowIfNull(tle);
        if (ReferenceEquals(tle.FirstRecord<TLEProgressionDynamicButtonsRecord>(), record))
        {
            tle.DequeueRecord<TLEProgressionDynamicButtonsRecord>();
        }
    }

    private bool IsPlayControlUnlocked() =>
        _playControl is null || _gameControlsSystem is null || _gameControlsSystem.IsControlInState(_playControl, GameControl.State.Unlocked);
}
