namespace Quillfen.Foundation.Containers;

/// <summary>Typed data kept under key objects.</summary>
public sealed class DataCache
{
    private readonly Dictionary<object, object?> _data = new(10);

    /// <summary>The data under <paramref name="key"/> when there is some and it is a <typeparamref name="TData"/>; otherwise the default.</summary>
    public TData? GetData<TData>(object key) =>
        _data.TryGetValue(key, out var data) && data is TData typed ? typed : default;

    /// <summary>Stores <paramref name="data"/> under <paramref name="key"/>, replacing what was there.</summary>
    public void SetData<TData>(object key, TData data) => _data[key] = data;
}
