using Quillfen.Engine;

namespace Quillfen.Presentation.Sorting;

/// <summary>Finds the sorting options provider that a view below it attaches to.</summary>
public static class SortingProviders
{
    /// <summary>The first provider on <paramref name="from"/>'s object or, failing that, on its ancestors, nearest first.</summary>
    public static ISortingOptionsProvider? FindNearest(Transform from)
    {
        ArgumentNullException.ThrowIfNull(from);
        for (var current = from; current is not null; current = current.Parent)
        {
            if (current.SceneObject.GetComponent<ISortingOptionsProvider>() is { } provider)
            {
                return provider;
            }
        }

        return null;
    }
}
