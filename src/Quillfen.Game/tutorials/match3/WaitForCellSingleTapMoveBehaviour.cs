/*
 * Waits for a tap on the one cell a clip names by coordinate. OnStart begins the wait only when
 * the grid has that cell; the presenters then cut out that cell and the clip's further cells, lift
 * the clip's named objects above the tint and show a tapping hand. Both success events of
 * MovesSystem lead to the same OnActionCompleted call, so either kind of move can end the wait.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;
using Quillfen.Match.Moving;
using Quillfen.Match.PlayerActions.ChipTap;
using Quillfen.Presentation.Sorting;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Holds the tutorial until the player taps one cell: a move made by the tap, or a booster's strike on it.</summary>
public class WaitForCellSingleTapMoveBehaviour : BaseWaitingTutorialBehaviour<MovesSystem, WaitForCellSingleTapMoveClipAsset>
{
    private MovesSystem? _movesSystem;
    private GridSystem? _gridSystem;
    private Instantiator? _instantiator;

    protected override IEnumerable<MovesSystem> WaitingObjects
    {
        get
        {
            if (_movesSystem is not null)
            {
                yield return _movesSystem;
            }
        }
    }

    /// <summary>
    /// Looked up on each use; null when there is no grid or the grid returns no cell for the
    /// coordinate.
    /// </summary>
    private CellComponent? TappingCell => _gridSystem?.GetCell(Clip!.CellCoordinate, false);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _movesSystem = container.ResolveOptional<MovesSystem>();
        _gridSystem = container.ResolveOptional<GridSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    protected override IEnumerable<Component> GetInputTargets() =>
        TappingCell?.TouchController?.SingleTapGesture is { } tap ? [tap] : [];

    protected override void OnStart()
    {
        // The presenters use the cell without a null check, so a missing one must stop the start
        // here, ahead of the base's.
        if (TappingCell is null)
        {
            EngineLog.Error("[WaitForCellSingleTapMoveBehaviour] No cell at " + Clip!.CellCoordinate + " to tap; the wait is skipped.", Director);
            return;
        }

        base.OnStart();
    }

    protected override void InitializeHighlightPresenters(List<ITutorialPresenter> presenters)
    {
        base.InitializeHighlightPresenters(presenters);
        var cell = TappingCell!;
        // The tapped cell joins a copy of the clip's list, so it is cut out even when the clip
        // names no further cells.
        var highlighted = MoveWaitCells.Distinct(new List<Vector2Int>(Clip!.HighlightingCellsCoordinates) { cell.GridPosition });
        presenters.Add(MoveWaitCells.CreateCellsPresenter(_instantiator!, highlighted, HighlightedObjects(), SortingLayer));
        var move = _instantiator!.InstantiateObject(new ChipTapPlayerAction(cell, new List<CellComponent>()));
        presenters.Add(_instantiator.InstantiateObject(new TutorialMoveSuggestionPresenter(move, TutorialMovePointerPresenter.AnimationType.SingleTap)));
    }

    // A booster strike on the cell counts as the tap too; it is announced only as a move that does not count.
    protected override void SubscribeForInput(MovesSystem waitingObject)
    {
        waitingObject.MoveSucceeding += OnMoveSucceeding;
        waitingObject.UncountableMoveSucceeding += OnMoveSucceeding;
    }

    /// <summary>
    /// Both subscriptions have to go: one left behind would still call OnActionCompleted on a later
    /// move.
    /// </summary>
    protected override void UnsubscribeFromInput(MovesSystem waitingObject)
    {
        waitingObject.UncountableMoveSucceeding -= OnMoveSucceeding;
        waitingObject.MoveSucceeding -= OnMoveSucceeding;
    }

    private void OnMoveSucceeding() => OnActionCompleted();

    // The clip's objects drawn above the tint, when it names them; none found leaves the plain cell highlight.
    private List<ISortingOptionsProvider> HighlightedObjects()
    {
        var clip = Clip!;
        // ToList resolves the ids here, once, so the presenter walks a fixed list each time it
        // starts.
        return clip.HaveObjectsToHighlight
            ? ResolveMirrorInstances<ISortingOptionsProvider>(clip.HighlightedObjectIds).ToList()
            : new List<ISortingOptionsProvider>();
    }

    /// <summary>
    /// Taken from the clip's track: a TutorialTrack with layer 3 gives 3, while another kind of
    /// track, or none, gives 0.
    /// </summary>
    private int SortingLayer => (Track as TutorialTrack)?.SortingLayer ?? 0;

}
