using Quillfen.Presentation.Sorting;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>A view's sorting options, standing for a view lifted above the tint.</summary>
internal sealed class FixedSortingOptions : ISortingOptionsProvider
{
    public FixedSortingOptions(int layer, int order) => SortingOptions = new SortingOptions(layer, order);

    public SortingOptions? SortingOptions { get; }
}
