namespace Quillfen.Engine.Members;

/// <summary>The handler <see cref="NamedEvent.Subscribe"/> adds to an event without parameters.</summary>
public class EventRelay
{
    internal EventRelay(Action<object?[]> handler) => Handler = handler;

    protected Action<object?[]> Handler { get; }

    public void Invoke() => Handler(Array.Empty<object?>());
}
