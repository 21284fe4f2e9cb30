using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Sorting;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>The highlight presenters of the board's tutorial clips, made through the instantiator so that they are injected.</summary>
internal static class HighlightPresenterFactory
{
    /// <summary>The sorting layer the clip's views are raised to: its tutorial track's.</summary>
    /// <exception cref="InvalidOperationException">The clip lies on another track.</exception>
    public static int SortingLayerOf(TrackAsset track, string owner) =>
        track is TutorialTrack tutorialTrack
            ? tutorialTrack.SortingLayer
            : throw new InvalidOperationException("[" + owner + "] The clip lies on track '" + track?.Name + "', which is not a TutorialTrack.");

    /// <summary>The tint with the cells cut out, the objects drawn above it.</summary>
    public static ITutorialPresenter CellsWithObjects(Instantiator instantiator, List<Vector2Int> cells, List<ISortingOptionsProvider?> objects, int sortingLayer) =>
        instantiator.InstantiateObject(new TutorialHighlightCellsWithObjectsPresenter(cells, objects, sortingLayer));
}
