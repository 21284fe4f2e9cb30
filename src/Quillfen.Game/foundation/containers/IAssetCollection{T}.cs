namespace Quillfen.Foundation.Containers;

/// <summary>Something that lists assets of one kind.</summary>
public interface IAssetCollection<T>
{
    List<T> Assets { get; }
}
