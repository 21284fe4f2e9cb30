/*
 * Ties a portal highlight clip to one move on the board. Injection supplies three optional
 * systems, and OnStart enters the base class's start only if both of the clip's coordinates
 * resolve to grid cells. Subscribing hooks the move event and registers this object as a swap
 * restriction, which the swap system consults through CanBeSwapped; unsubscribing undoes both. A
 * succeeding move then ends the wait through OnActionCompleted. Cells are not cached but looked up
 * from the clip's coordinates at each use, so injection has to come before the start.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;
using Quillfen.Match.Moving;
using Quillfen.Match.Swap;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// Highlights the teleports and waits until the player swaps the clip's two cells, in either direction; every other
/// swipe of those cells is denied. It shows no hand and no chip hint.
/// </summary>
public sealed class HighlightPortalsWaitMoveBehaviour : HighlightPortalsBehaviour<MovesSystem, HighlightPortalsWaitMoveClipAsset>, ISwapRestriction
{
    private MovesSystem? _movesSystem;
    private SwapSystem? _swapSystem;
    private GridSystem? _gridSystem;

    protected override IEnumerable<MovesSystem> WaitingObjects
    {
        get
        {
            // Yields nothing when the scene has no moves system, so there is no object to
            // subscribe to.
            if (!EngineObject.IsAbsent(_movesSystem))
            {
                yield return _movesSystem!;
            }
        }
    }

    private CellComponent? MoveSourceCell => GetMoveCell(0);

    private CellComponent? MoveTargetCell => GetMoveCell(1);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _movesSystem = container.ResolveOptional<MovesSystem>();
        _swapSystem = container.ResolveOptional<SwapSystem>();
        _gridSystem = container.ResolveOptional<GridSystem>();
    }

    public bool CanBeSwapped(CellComponent from, CellComponent to) => ExpectedSwapRule.Allows(from, to, MoveSourceCell, MoveTargetCell);

    protected override IEnumerable<Component> GetInputTargets()
    {
        var coordinates = Clip?.MoveCellsCoordinates ?? [];
        for (var i = 0; i < coordinates.Length; i++)
        {
            // A coordinate without a cell, touch controller or swipe gesture is skipped, so the
            // result can be shorter than the coordinate list.
            if (GetMoveCell(i)?.TouchController?.SwipeGesture is { } swipe)
            {
                yield return swipe;
            }
        }
    }

    // A swap the grid cannot make would hold the cutscene for good: it is logged and the clip plays through.
    protected override void OnStart()
    {
        if (MoveSourceCell is null || MoveTargetCell is null)
        {
            EngineLog.Error(
                "[HighlightPortalsWaitMoveBehaviour] '" + Asset?.Name + "' names the swap " + string.Join(" - ", Clip?.MoveCellsCoordinates ?? []) +
                ", which the grid has no two cells for; the clip does not wait.",
                Asset);
            return;
        }

        base.OnStart();
    }

    protected override void SubscribeForInput(MovesSystem waitingObject)
    {
        ArgumentNullException.ThrowIfNull(waitingObject);
        waitingObject.MoveSucceeding += OnMoveSucceeding;
        // Registered under this same instance, which the unsubscription must pass again to lift
        // the restriction from the board.
        _swapSystem?.RegisterSwapRestriction(this);
    }

    protected override void UnsubscribeFromInput(MovesSystem waitingObject)
    {
        ArgumentNullException.ThrowIfNull(waitingObject);
        _swapSystem?.UnregisterSwapRestriction(this);
        waitingObject.MoveSucceeding -= OnMoveSucceeding;
    }

    private CellComponent? GetMoveCell(int index)
    {
        var coordinates = Clip?.MoveCellsCoordinates ?? [];
        // Null covers a missing clip, a missing grid and a short list: with one coordinate, index
        // 0 is looked up and index 1 gives null, which OnStart rejects.
        return index < coordinates.Length ? _gridSystem?.GetCell(coordinates[index], false) : null;
    }

    /// <summary>
    /// The event carries no cells, so nothing is compared here; the registered restriction is what
    /// narrows the swaps.
    /// </summary>
    private void OnMoveSucceeding() => OnActionCompleted();
}
