using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.UI.Notifications;

/// <summary>
/// Watches its type's events: entering a state of the type's class from a state of another class makes the event's
/// notification pending; moving to a state of another class takes a pending one away as if seen.
/// </summary>
/// <remarks>
/// The notification system makes its controllers before the event system has made its events; the watching then
/// starts once it has.
/// </remarks>
public sealed class TLENotificationController : NotificationController<TLE>, IDisposable
{
    private readonly List<TLE> _items = new();
    private readonly TLEStateTypeReference _compareToState;
    private readonly Dictionary<ITLEInstance, TLE> _tles = new(ReferenceEqualityComparer.Instance);
    private TLESystem? _tleSystem;
    private bool _waitsForInstances;

    public TLENotificationController(NotificationTLEType notificationType)
        : base(notificationType)
    {
        foreach (var tle in notificationType.TLEs)
        {
            if (!EngineObject.IsAbsent(tle))
            {
                _items.Add(tle!);
            }
        }

        _compareToState = notificationType.CompareToState;
    }

    /// <summary>The events watched, each once.</summary>
    public IReadOnlyCollection<ITLEInstance> Watched => _tles.Keys;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _tleSystem = container.Resolve<TLESystem>();
        if (_tleSystem.AreInstancesCreated)
        {
            ProcessItems(_items);
            return;
        }

        _waitsForInstances = true;
        _tleSystem.InstancesCreated += OnInstancesCreated;
    }

    public void Dispose()
    {
        if (_waitsForInstances)
        {
            _waitsForInstances = false;
            _tleSystem!.InstancesCreated -= OnInstancesCreated;
        }

        foreach (var instance in _tles.Keys)
        {
            instance.StateChanged -= OnStateChanged;
        }

        _tles.Clear();
    }

    // An event the system does not run is a fault of the content: the lookup raises.
    protected override void ProcessItem(TLE item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var instance = _tleSystem!.TLEs[item];
        if (_tles.TryAdd(instance, item))
        {
            instance.StateChanged += OnStateChanged;
        }
    }

    private void OnInstancesCreated()
    {
        _waitsForInstances = false;
        _tleSystem!.InstancesCreated -= OnInstancesCreated;
        ProcessItems(_items);
    }

    private void OnStateChanged(ITLEStateInstance? previous, ITLEStateInstance? current)
    {
        if (current?.EventInstance is not { } tle || !_tles.TryGetValue(tle, out var asset))
        {
            return;
        }

        var currentClass = current.Asset.GetType();
        var isSameType = previous is not null && previous.Asset.GetType() == currentClass;
        var matches = _compareToState.Type is { } type && currentClass == type;
        if (!isSameType && matches)
        {
            AddNotification(asset);
        }
        else if (!matches && HasNotification(asset))
        {
            OnNotificationPresented(asset);
        }
    }
}
