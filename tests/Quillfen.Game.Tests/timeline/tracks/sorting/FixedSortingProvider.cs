using Quillfen.Frame.Injection;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Game.Tests.Timeline.Tracks.Sorting;

/// <summary>A view whose sorting options are set by hand; none until given.</summary>
public sealed class FixedSortingProvider : BaseBehaviour, ISortingOptionsProvider
{
    public SortingOptions? SortingOptions { get; set; }
}
