namespace Quillfen.Engine.Members;

/// <summary>The handler <see cref="NamedEvent.Subscribe"/> adds to an event of one parameter; the argument is boxed as its own type.</summary>
public sealed class EventRelay<T> : EventRelay
{
    public EventRelay(Action<object?[]> handler)
        : base(handler)
    {
    }

    public void Invoke(T argument) => Handler(new object?[] { argument });
}
