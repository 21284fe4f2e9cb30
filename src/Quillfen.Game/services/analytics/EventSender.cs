using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Services.Analytics;

/// <summary>
/// Sends an event of the type its scene names, made through the instantiator so that it fills its own parameters:
/// a screen reports itself without code of its own doing it.
/// </summary>
public sealed partial class EventSender : BaseBehaviour, IInjectable
{
    [Serialized]
    private EventTypeReference? _eventType;

    [Serialized]
    private bool _sendOnEnable;

    private bool _wasStarted;

    private Instantiator? _instantiator;
    private AnalyticsSystem? _analyticsSystem;

    /// <summary>The kind of event sent; set where the scene is composed.</summary>
    public EventTypeReference? EventType
    {
        get => _eventType;
        set => _eventType = value;
    }

    /// <summary>Sends once when the component starts and again on every later enabling.</summary>
    public bool SendOnEnable
    {
        get => _sendOnEnable;
        set => _sendOnEnable = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
    }

    public void SendEvent()
    {
        var type = _eventType?.Type;
        if (type is null || _instantiator?.InstantiateObjectFromType(type) is not IAnalyticsEvent analyticsEvent)
        {
            EngineLog.Error("Couldn't create event for " + Name, this);
            return;
        }

        _analyticsSystem?.Send(analyticsEvent);
    }

    protected override void OnStart()
    {
        if (_sendOnEnable)
        {
            SendEvent();
            _wasStarted = true;
        }
    }

    // The first enabling comes before the start, which sends for it; only later enablings send here.
    protected override void OnEnable()
    {
        if (_sendOnEnable && _wasStarted)
        {
            SendEvent();
        }
    }
}
