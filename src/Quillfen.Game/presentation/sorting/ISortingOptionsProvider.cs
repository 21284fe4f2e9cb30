namespace Quillfen.Presentation.Sorting;

/// <summary>A view that publishes its sorting options, so that controllers below it attach to them.</summary>
public interface ISortingOptionsProvider
{
    SortingOptions? SortingOptions { get; }
}
