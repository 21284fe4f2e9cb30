/*
 * Holds a tutorial clip until a swap is made, while limiting what the player can swap to the
 * clip's pair. OnStart checks the clip's cells first and goes on to the wait only when they exist
 * on the board. GetInputTargets supplies the swipe gestures of the clip's cells, and
 * InitializeHighlightPresenters prepares the highlight and the pointer that shows the move.
 * SubscribeForInput listens for a succeeding move or a glove swap and registers this object as a
 * swap restriction; UnsubscribeFromInput undoes both. Either event ends the wait through
 * OnActionCompleted.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Boosters.Glove;
using Quillfen.Match.Grid;
using Quillfen.Match.Moving;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Match.Swap;
using Quillfen.Presentation.Sorting;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// Holds the tutorial until the player swaps the two cells the clip names (either way round, or with the glove);
/// only their swipes get through, and any other swap from them is refused.
/// </summary>
public class WaitForSwapMoveBehaviour : BaseWaitingTutorialBehaviour<MovesSystem, WaitForSwapMoveClipAsset>, ISwapRestriction
{
    private MovesSystem? _movesSystem;
    private SwapSystem? _swapSystem;
    private GridSystem? _gridSystem;
    private GloveSystem? _gloveSystem;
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
    /// Looked up on the board at each read, not cached; null when the clip, the board or the entry
    /// is missing.
    /// </summary>
    private CellComponent? MoveSourceCell => MoveCell(0);

    private CellComponent? MoveTargetCell => MoveCell(1);

    /// <summary>The expected-swap rule: only the clip's pair, either way round.</summary>
    public bool CanBeSwapped(CellComponent from, CellComponent to) => ExpectedSwapRule.Allows(from, to, MoveSourceCell, MoveTargetCell);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _movesSystem = container.ResolveOptional<MovesSystem>();
        _swapSystem = container.ResolveOptional<SwapSystem>();
        _gridSystem = container.ResolveOptional<GridSystem>();
        _gloveSystem = container.ResolveOptional<GloveSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    protected override IEnumerable<Component> GetInputTargets()
    {
        var coordinates = Clip?.MoveCellsCoordinates ?? [];
        var targets = new List<Component>(coordinates.Length);
        foreach (var position in coordinates)
        {
            // A position whose cell, touch controller or gesture is missing is left out, so the
            // list can be shorter than the coordinates.
            if (_gridSystem?.GetCell(position, false)?.TouchController?.SwipeGesture is { } swipe)
            {
                targets.Add(swipe);
            }
        }

        return targets;
    }

    protected override void OnStart()
    {
        // The code that builds the hint takes both cells as present, so a bad clip is reported and
        // base.OnStart is not reached.
        if (FindAuthoringFault() is { } fault)
        {
            EngineLog.Error("[WaitForSwapMoveBehaviour] " + fault + "; the wait is skipped.", Director);
            return;
        }

        base.OnStart();
    }

    protected override void InitializeHighlightPresenters(List<ITutorialPresenter> presenters)
    {
        base.InitializeHighlightPresenters(presenters);
        var clip = Clip!;
        var highlighted = new List<Vector2Int>(clip.HighlightingCellsCoordinates);
        // Tagged chips widen only the highlight; the hinted match below is built from the listed
        // cells alone.
        if (clip.HighlightChipTag is { } tag && _gridSystem is not null)
        {
            foreach (var cell in MoveWaitCells.WithChipTag(_gridSystem, tag))
            {
                highlighted.Add(cell.GridPosition);
            }
        }

        presenters.Add(MoveWaitCells.CreateCellsPresenter(_instantiator!, MoveWaitCells.Distinct(highlighted), HighlightedObjects(), SortingLayer));

        var source = MoveSourceCell!;
        var target = MoveTargetCell!;
        var sourceMatch = new List<ChipComponent>();
        foreach (var position in clip.HighlightingCellsCoordinates)
        {
            // The two swapped cells are left out, cells without a chip are skipped and a chip met
            // twice is added once: with cells A, B, C and D listed and a move from A to B, only
            // the chips of C and D are added.
            if (_gridSystem!.GetCell(position, true) is { } cell && !ReferenceEquals(cell, source) && !ReferenceEquals(cell, target) && cell.Chip is { } chip && !sourceMatch.Contains(chip))
            {
                sourceMatch.Add(chip);
            }
        }

        // The action gets the source's match chips and an empty list for the target; it is built
        // for the pointer presenter and is not executed here.
        var move = _instantiator!.InstantiateObject(new ChipSwapPlayerAction(source, sourceMatch, target, new List<ChipComponent>()));
        presenters.Add(_instantiator.InstantiateObject(new TutorialMoveSuggestionPresenter(move, TutorialMovePointerPresenter.AnimationType.Swap)));
    }

    protected override void SubscribeForInput(MovesSystem waitingObject)
    {
        waitingObject.MoveSucceeding += OnMoveSucceeding;
        if (_gloveSystem is not null)
        {
            _gloveSystem.SwapStarted += OnGloveMoveStarted;
        }

        // OnMoveSucceeding gets no cells to compare, so this restriction is what ties a completed
        // move to the clip's pair.
        _swapSystem?.RegisterSwapRestriction(this);
    }

    protected override void UnsubscribeFromInput(MovesSystem waitingObject)
    {
        _swapSystem?.UnregisterSwapRestriction(this);
        waitingObject.MoveSucceeding -= OnMoveSucceeding;
        if (_gloveSystem is not null)
        {
            _gloveSystem.SwapStarted -= OnGloveMoveStarted;
        }
    }

    private void OnMoveSucceeding() => OnActionCompleted();

    // The glove's handles are its own business: the wait neither holds nor releases them.
    private void OnGloveMoveStarted(CellComponent cellFrom, CellComponent cellTo, IDeferredInvocationHandle startHandle, IDeferredInvocationHandle commonHandle) =>
        OnActionCompleted();

    // The clip's objects drawn above the tint, when it names them; none found leaves the plain cell highlight.
    private List<ISortingOptionsProvider> HighlightedObjects()
    {
        var clip = Clip!;
        return clip.HaveObjectsToHighlight
            ? ResolveMirrorInstances<ISortingOptionsProvider>(clip.HighlightedObjectIds).ToList()
            : new List<ISortingOptionsProvider>();
    }

    private int SortingLayer => (Track as TutorialTrack)?.SortingLayer ?? 0;

    private CellComponent? MoveCell(int index)
    {
        var coordinates = Clip?.MoveCellsCoordinates;
        return coordinates is not null && index < coordinates.Length ? _gridSystem?.GetCell(coordinates[index], false) : null;
    }

    /// <summary>
    /// Null means the move can be waited for; otherwise the text names the first problem found. The
    /// count is checked first, then the board, which the cell lookups need.
    /// </summary>
    private string? FindAuthoringFault()
    {
        var coordinates = Clip?.MoveCellsCoordinates ?? [];
        if (coordinates.Length < 2)
        {
            return "The move names " + coordinates.Length + " cells, not two";
        }

        if (_gridSystem is null)
        {
            return "No board";
        }

        // Entries past the second are checked too, as they also provide swipe targets: three
        // entries with no cell at the third fail the whole clip.
        foreach (var position in coordinates)
        {
            if (_gridSystem.GetCell(position, false) is null)
            {
                return "No cell at " + position + " of the move";
            }
        }

        return null;
    }
}
