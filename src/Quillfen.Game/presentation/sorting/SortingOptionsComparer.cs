using Quillfen.Engine;

namespace Quillfen.Presentation.Sorting;

/// <summary>Orders options by their layer's place in the engine's layer order, then by order; -1, 0 or 1.</summary>
/// <remarks>Layer places are those of the current world; without one every layer counts as the default's.</remarks>
public sealed class SortingOptionsComparer : IComparer<SortingOptions>
{
    public int Compare(SortingOptions? x, SortingOptions? y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }

        if (x is null || y is null)
        {
            return x is null ? -1 : 1;
        }

        var layers = World.Current?.SortingLayers;
        var byLayer = (layers?.ValueOf(x.SortingLayerId) ?? 0).CompareTo(layers?.ValueOf(y.SortingLayerId) ?? 0);
        return Math.Sign(byLayer != 0 ? byLayer : x.SortingOrder.CompareTo(y.SortingOrder));
    }
}
