using System.Reflection;

namespace Quillfen.Engine.Members;

/// <summary>A public event found by name; handlers of up to two parameters hear its arguments boxed.</summary>
public sealed class NamedEvent
{
    /// <summary>The most parameters a handler given to <see cref="Subscribe"/> can take.</summary>
    public const int MaximumParameters = 2;

    private readonly EventInfo _info;
    private readonly Type _handlerType;

    internal NamedEvent(EventInfo info)
    {
        _info = info;
        _handlerType = info.EventHandlerType!;
        var invoke = _handlerType.GetMethod("Invoke")!;
        ParameterTypes = Array.ConvertAll(invoke.GetParameters(), p => p.ParameterType);
        ReturnsValue = invoke.ReturnType != typeof(void);
    }

    public string Name => _info.Name;

    /// <summary>The parameters of the event's handlers, in order.</summary>
    public IReadOnlyList<Type> ParameterTypes { get; }

    /// <summary>Handlers of the event give back a value.</summary>
    public bool ReturnsValue { get; }

    /// <summary>Adds a handler to the event of <paramref name="target"/> that hands each firing's arguments to <paramref name="handler"/>; disposing the result removes it.</summary>
    /// <exception cref="NotSupportedException">The event has more than <see cref="MaximumParameters"/> parameters or returns a value.</exception>
    public IDisposable Subscribe(object target, Action<object?[]> handler)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(handler);
        if (ParameterTypes.Count > MaximumParameters || ReturnsValue)
        {
            throw new NotSupportedException("[NamedMembers] Event " + Name + " takes " + ParameterTypes.Count + " parameters" + (ReturnsValue ? " and returns a value" : string.Empty) + "; a handler can only take up to " + MaximumParameters + ".");
        }

        var relay = ParameterTypes.Count switch
        {
            0 => (EventRelay)new EventRelay(handler),
            1 => (EventRelay)Activator.CreateInstance(typeof(EventRelay<>).MakeGenericType(ParameterTypes[0]), handler)!,
            _ => (EventRelay)Activator.CreateInstance(typeof(EventRelay<,>).MakeGenericType(ParameterTypes[0], ParameterTypes[1]), handler)!,
        };
        var method = relay.GetType().GetMethod(nameof(EventRelay.Invoke), BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)!;
        var added = Delegate.CreateDelegate(_handlerType, relay, method);
        _info.AddEventHandler(target, added);
        return new Subscription(_info, target, added);
    }

    private sealed class Subscription : IDisposable
    {
        private readonly EventInfo _info;
        private object? _target;
        private readonly Delegate _handler;

        public Subscription(EventInfo info, object target, Delegate handler)
        {
            _info = info;
            _target = target;
            _handler = handler;
        }

        public void Dispose()
        {
            if (_target is { } target)
            {
                _target = null;
                _info.RemoveEventHandler(target, _handler);
            }
        }
    }
}
