namespace Quillfen.Foundation.Flow;

/// <summary>A separate event with two arguments per key.</summary>
public class EventDictionary<TKey, TParam1, TParam2> : BaseEventDictionary<TKey, Action<TParam1, TParam2>>
    where TKey : notnull
{
    /// <summary>Runs the key's handlers in the order they were added; a handler's error ends the raise.</summary>
    public void Invoke(TKey key, TParam1 parameter1, TParam2 parameter2) => this[key]?.Invoke(parameter1, parameter2);

    /// <summary>Runs every key's handlers, key by key; its handlers must not subscribe or unsubscribe here.</summary>
    /// <exception cref="InvalidOperationException">A handler changed this dictionary.</exception>
    public void InvokeAll(TParam1 parameter1, TParam2 parameter2)
    {
        foreach (var handlers in GetHandlerListsInOrder())
        {
            handlers(parameter1, parameter2);
        }
    }

    protected override void Add(ref Action<TParam1, TParam2>? handlers, Action<TParam1, TParam2> handler) =>
        handlers += handler;

    protected override void Remove(ref Action<TParam1, TParam2>? handlers, Action<TParam1, TParam2> handler) =>
        handlers -= handler;
}
