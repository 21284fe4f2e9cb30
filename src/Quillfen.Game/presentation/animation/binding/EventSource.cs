/*
 * Turns a component's event, looked up by name, into calls of the handler that BaseSource stores
 * before it runs the protected Bind. Bind picks a relay by the event's parameter list and
 * subscribes it; Unbind disposes that subscription. PropertySource builds on this Bind and then
 * sends a first value itself.
 */
using Quillfen.Engine;
using Quillfen.Engine.Members;
using Quillfen.Foundation.Flow;

namespace Quillfen.Global.Utils.Binding;

/// <summary>Sends a value each time a public event of a component fires: its argument, its hold, both or neither.</summary>
public class EventSource : BaseSource
{
    [Serialized]
    private Component? _sourceComponent;

    [Serialized]
    private string _sourceEventName = string.Empty;

    private NamedEvent? _event;
    private IDisposable? _eventHandler;

    public Component? Source
    {
        get => _sourceComponent;
        set => _sourceComponent = value;
    }

    public string EventName
    {
        get => _sourceEventName;
        set => _sourceEventName = value;
    }

    public override void Unbind()
    {
        _eventHandler?.Dispose();
        _eventHandler = null;
        _event = null;
    }

    /// <exception cref="NotSupportedException">The event's handlers take more than two parameters.</exception>
    protected override void Bind()
    {
        var source = _sourceComponent ?? throw new InvalidOperationException("Event " + _sourceEventName + " is not found");
        var found = NamedMembers.FindEvent(source.GetType(), _sourceEventName)
            ?? throw new InvalidOperationException("Event " + _sourceEventName + " is not found");
        var parameters = found.ParameterTypes;
        // The hold-only case must stand before the general one-parameter case, or a lone hold
        // would be sent as the value. With two parameters the first is the value, and a second
        // that is no hold arrives as null.
        Action<object?[]> relay = parameters.Count switch
        {
            0 => _ => Handler?.Invoke(null, null),
            1 when parameters[0] == typeof(IDeferredInvocationHandle) => arguments => Handler?.Invoke(null, (IDeferredInvocationHandle?)arguments[0]),
            1 => arguments => Handler?.Invoke(arguments[0], null),
            2 => arguments => Handler?.Invoke(arguments[0], arguments[1] as IDeferredInvocationHandle),
            _ => throw new NotSupportedException(string.Format("Event {0} has unsupported number of parameters: {1}", _sourceEventName, parameters.Count)),
        };
        // The relay reads Handler when the event fires, not when it is subscribed.
        _eventHandler = found.Subscribe(source, relay);
        _event = found;
    }
}
