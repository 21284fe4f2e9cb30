using System.Buffers;

namespace Quillfen.Engine;

/// <summary>A pooled copy of a list, so callbacks may change the list while it is walked without allocating.</summary>
internal readonly struct Snapshot<T> : IDisposable
    where T : class
{
    private readonly T[] _items;

    public Snapshot(IReadOnlyList<T> source)
    {
        Count = source.Count;
        _items = Count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(Count);
        for (var i = 0; i < Count; i++)
        {
            _items[i] = source[i];
        }
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (_items.Length > 0)
        {
            ArrayPool<T>.Shared.Return(_items, clearArray: true);
        }
    }
}
