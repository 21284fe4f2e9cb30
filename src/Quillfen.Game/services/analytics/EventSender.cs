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

    private Instantiator? _instantiator;
    private AnalyticsSystem? _analyticsSystem;

    /// <summary>The kind of event sent; set where the scene is composed.</summary>
    public EventTypeReference? EventType
    {
        get => _eventType;
        set => _eventType = value;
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
}
