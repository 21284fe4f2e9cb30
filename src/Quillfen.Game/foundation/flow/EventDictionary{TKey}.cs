namespace Quillfen.Foundation.Flow;

/// <summary>A separate event without arguments per key.</summary>
public class EventDictionary<TKey> : BaseEventDictionary<TKey, Action>
    where TKey : notnull
{
    /// <summary>Runs the key's handlers in the order they were added; a handler's error ends the raise.</summary>
    public void Invoke(TKey key) => this[key]?.Invoke();

    /// <summary>Runs every key's handlers, key by key; its handlers must not subscribe or unsubscribe here.</summary>
    /// <exception cref="InvalidOperationException">A handler changed this dictionary.</exception>
    public void InvokeAll()
    {
        foreach (var handlers in GetHandlerListsInOrder())
        {
            handlers();
        }
    }

    protected override void Add(ref Action? handlers, Action handler) => handlers += handler;

    protected override void Remove(ref Action? handlers, Action handler) => handlers -= handler;
}
