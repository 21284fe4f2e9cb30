using System.Collections;
using Quillfen.Engine;

namespace Quillfen.Foundation.Containers;

/// <summary>Gathers at most <see cref="Size"/> items, unique ones in a hash set or any in a list in the order of adding.</summary>
public class FixedSizeContainer<TItem> : IEnumerable<TItem>
{
    private readonly ICollection<TItem> _collection;

    public FixedSizeContainer(int size, bool uniqueItems)
    {
        Size = size;
        ContainsUniqueItems = uniqueItems;
        _collection = uniqueItems ? new HashSet<TItem>() : new List<TItem>(Math.Max(size, 0));
    }

    public int Count => _collection.Count;

    /// <summary>The capacity.</summary>
    public int Size { get; }

    public bool IsFilled => _collection.Count >= Size;

    public bool ContainsUniqueItems { get; }

    /// <summary>Adds the item unless the container is filled; true while room is left afterwards.</summary>
    /// <remarks>In the unique form an item already held is not added again.</remarks>
    public bool TryAdd(TItem item)
    {
        if (IsFilled)
        {
            return false;
        }

        _collection.Add(item);
        return !IsFilled;
    }

    /// <summary>Adds the items in order until the container is filled; true while room is left afterwards.</summary>
    /// <remarks>Nothing more is drawn from <paramref name="items"/> once the container is filled.</remarks>
    public bool TryAdd(IEnumerable<TItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        using var enumerator = items.GetEnumerator();
        while (!IsFilled && enumerator.MoveNext())
        {
            TryAdd(enumerator.Current);
        }

        return !IsFilled;
    }

    public void Clear() => _collection.Clear();

    public void RemoveWhere(Predicate<TItem> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        var doomed = new List<TItem>();
        foreach (var item in _collection)
        {
            if (predicate(item))
            {
                doomed.Add(item);
            }
        }

        foreach (var item in doomed)
        {
            _collection.Remove(item);
        }
    }

    public bool Contains(TItem item) => _collection.Contains(item);

    /// <summary>Whether the first held item that satisfies <paramref name="predicate"/> is present (not null, not destroyed).</summary>
    public bool Contains(Predicate<TItem> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (var item in _collection)
        {
            if (predicate(item))
            {
                return item switch
                {
                    null => false,
                    EngineObject engineObject => !EngineObject.IsAbsent(engineObject),
                    _ => true,
                };
            }
        }

        return false;
    }

    public IEnumerator<TItem> GetEnumerator() => _collection.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _collection.GetEnumerator();
}
