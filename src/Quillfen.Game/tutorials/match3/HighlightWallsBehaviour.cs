using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Match.Mechanics.Walls;
using Quillfen.Presentation.Sorting;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Dims the board and draws every wall above the tint until a tap; a board without walls is only dimmed.</summary>
public sealed class HighlightWallsBehaviour : BaseHighlightWaitTapBehaviour<HighlightWallsClipAsset>
{
    private WallSystem? _wallSystem;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _wallSystem = container.ResolveOptional<WallSystem>();
    }

    protected override IEnumerable<Vector2Int> GetHighlightedCells() => Enumerable.Empty<Vector2Int>();

    // The walls' own views only: the clip's highlighted objects are not raised here.
    protected override IEnumerable<ISortingOptionsProvider?> GetRaisedObjects()
    {
        var views = new List<ISortingOptionsProvider?>();
        _wallSystem?.ForEachWall(wall => views.Add(wall.Presenter));
        return views;
    }

    protected override ITutorialPresenter CreateHighlightPresenter(Instantiator instantiator, int sortingLayer) =>
        instantiator.InstantiateObject(new TutorialHighlightObjectsPresenter(GetRaisedObjects().ToList(), sortingLayer));
}
