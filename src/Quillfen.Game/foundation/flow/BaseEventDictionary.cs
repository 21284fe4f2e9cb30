namespace Quillfen.Foundation.Flow;

/// <summary>A separate multicast handler list per key, kept in the order in which the keys were first added.</summary>
/// <remarks>
/// Keys are only dropped by <see cref="Clear"/>: a key whose handlers are all removed keeps its place. Every write to
/// the table is counted, so a walk over all keys can tell that it was changed under it.
/// </remarks>
public abstract class BaseEventDictionary<TKey, TAction>
    where TKey : notnull
    where TAction : Delegate
{
    private const string ChangedDuringWalkMessage = "Collection was modified; enumeration operation may not execute.";

    private readonly OrderedDictionary<TKey, TAction?> _handlers = new();
    private int _version;

    protected BaseEventDictionary()
    {
    }

    /// <summary>The key's handler list; null when the key is absent or has no handlers.</summary>
    public TAction? this[TKey key] => _handlers.TryGetValue(key, out var handlers) ? handlers : null;

    /// <summary>A live view of every key's handler list in key order; a key without handlers shows null.</summary>
    public IReadOnlyList<TAction?> Handlers => _handlers.Values;

    public void Add(TKey key, TAction handler)
    {
        if (_handlers.TryGetValue(key, out var handlers))
        {
            Add(ref handlers, handler);
        }
        else
        {
            handlers = handler;
        }

        _handlers[key] = handlers;
        _version++;
    }

    /// <summary>Removes the last registration of <paramref name="handler"/>; an absent key or handler is ignored.</summary>
    public void Remove(TKey key, TAction handler)
    {
        if (!_handlers.TryGetValue(key, out var handlers))
        {
            return;
        }

        Remove(ref handlers, handler);
        _handlers[key] = handlers;
        _version++;
    }

    public void Clear()
    {
        _handlers.Clear();
        _version++;
    }

    /// <summary>Puts into <paramref name="handlers"/> the list with <paramref name="handler"/> appended.</summary>
    protected abstract void Add(ref TAction? handlers, TAction handler);

    /// <summary>Puts into <paramref name="handlers"/> the list without the last registration of <paramref name="handler"/>.</summary>
    protected abstract void Remove(ref TAction? handlers, TAction handler);

    /// <summary>The non-empty handler lists in key order, each read when the walk reaches its key.</summary>
    /// <exception cref="InvalidOperationException">The table was written while the previous key's handlers ran.</exception>
    protected IEnumerable<TAction> GetHandlerListsInOrder()
    {
        var version = _version;
        for (var i = 0; i < _handlers.Count; i++)
        {
            var handlers = _handlers.GetAt(i).Value;
            if (handlers is null)
            {
                continue;
            }

            yield return handlers;
            if (version != _version)
            {
                throw new InvalidOperationException(ChangedDuringWalkMessage);
            }
        }
    }
}
