using System.Collections;
using Quillfen.Engine;

namespace Quillfen.Foundation.Containers;

/// <summary>A data asset that lists other assets, in authored order.</summary>
public abstract class ScriptableObjectContainer<T> : DataAsset, IAssetCollection<T>, IEnumerable<T>
{
    [Serialized]
    private List<T> _objects = new();

    /// <summary>The authored list itself, not a copy.</summary>
    public List<T> Assets => _objects;

    public IEnumerator<T> GetEnumerator() => _objects.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
