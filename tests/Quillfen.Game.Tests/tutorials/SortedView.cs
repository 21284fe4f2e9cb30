using Quillfen.Engine;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A view drawn on layer 1 at order 5 until something lifts it.</summary>
public sealed class SortedView : Behaviour, ISortingOptionsProvider
{
    public SortingOptions? SortingOptions { get; } = new(1, 5);
}
