using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Match.Gravity;
using Quillfen.Presentation.Sorting;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// The highlight of the board's teleports: each teleport's source and target cells are cut out of the tint and its
/// marks drawn above it, then the clip's highlighted objects; the members say what the cutscene waits for.
/// </summary>
public abstract class HighlightPortalsBehaviour<TWaiting, TClip> : BaseWaitingTutorialBehaviour<TWaiting, TClip>
    where TClip : class, IWaitingTutorialClipAsset
{
    private Instantiator? _instantiator;
    private GravitySystem? _gravitySystem;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _gravitySystem = container.ResolveOptional<GravitySystem>();
    }

    protected override void InitializeHighlightPresenters(List<ITutorialPresenter> presenters)
    {
        base.InitializeHighlightPresenters(presenters);
        if (_instantiator is null)
        {
            return;
        }

        var cells = new List<Vector2Int>();
        var views = new List<ISortingOptionsProvider?>();
        foreach (var teleport in _gravitySystem?.Teleports ?? [])
        {
            if (teleport.SourceCell is { } source)
            {
                cells.Add(source.GridPosition);
            }

            if (teleport.TargetCell is { } target)
            {
                cells.Add(target.GridPosition);
            }
        }

        // Teleport by teleport, after all the cells: a mark without sorting options of its own is skipped.
        foreach (var teleport in _gravitySystem?.Teleports ?? [])
        {
            foreach (var presenter in teleport.Presenters)
            {
                views.Add(presenter.SceneObject.GetComponentInChildren<ISortingOptionsProvider>(includeInactive: true));
            }
        }

        views.AddRange(ResolveMirrorInstances<ISortingOptionsProvider>(Clip?.HighlightedObjectIds));
        presenters.Add(HighlightPresenterFactory.CellsWithObjects(_instantiator, cells, views, HighlightPresenterFactory.SortingLayerOf(Track, GetType().Name)));
    }
}
