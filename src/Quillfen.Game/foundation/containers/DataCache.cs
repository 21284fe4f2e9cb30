namespace Quillfen.Foundation.Containers;

/// <summary>Typed data kept under key objects.</summary>
public sealed class DataCache
{
    // Made on the first store: most move searches (the shuffle's "is there a move") keep nothing in it.
    private Dictionary<object, object?>? _data;

    /// <summary>The data under <paramref name="key"/> when there is some and it is a <typeparamref name="TData"/>; otherwise the default.</summary>
    public TData? GetData<TData>(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _data is not null && _data.TryGetValue(key, out var data) && data is TData typed ? typed : default;
    }

    /// <summary>Stores <paramref name="data"/> under <paramref name="key"/>, replacing what was there.</summary>
    public void SetData<TData>(object key, TData data) => (_data ??= new Dictionary<object, object?>(10))[key] = data;
}
