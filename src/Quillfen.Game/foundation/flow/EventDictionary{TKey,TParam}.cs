namespace Quillfen.Foundation.Flow;

/// <summary>A separate event with one argument per key.</summary>
public class EventDictionary<TKey, TParam> : BaseEventDictionary<TKey, Action<TParam>>
    where TKey : notnull
{
    /// <summary>Runs the key's handlers in the order they were added; a handler's error ends the raise.</summary>
    public void Invoke(TKey key, TParam parameter) => this[key]?.Invoke(parameter);

    /// <summary>Runs every key's handlers, key by key; its handlers must not subscribe or unsubscribe here.</summary>
    /// <exception cref="InvalidOperationException">A handler changed this dictionary.</exception>
    public void InvokeAll(TParam parameter)
    {
        foreach (var handlers in GetHandlerListsInOrder())
        {
            handlers(parameter);
        }
    }

    protected override void Add(ref Action<TParam>? handlers, Action<TParam> handler) => handlers += handler;

    protected override void Remove(ref Action<TParam>? handlers, Action<TParam> handler) => handlers -= handler;
}
