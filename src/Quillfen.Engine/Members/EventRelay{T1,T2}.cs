namespace Quillfen.Engine.Members;

/// <summary>The handler <see cref="NamedEvent.Subscribe"/> adds to an event of two parameters.</summary>
public sealed class EventRelay<T1, T2> : EventRelay
{
    public EventRelay(Action<object?[]> handler)
        : base(handler)
    {
    }

    public void Invoke(T1 first, T2 second) => Handler(new object?[] { first, second });
}
