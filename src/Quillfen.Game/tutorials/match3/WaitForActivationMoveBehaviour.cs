/*
 * Waits for the activation of one chip and shows the player which one. The scene's systems are
 * resolved on injection; OnStart then lets the wait begin only if ActivatingCell finds a cell, and
 * the highlight and the hand are built around that cell. The cell is not cached: each use looks it
 * up again, so in dynamic mode the answer follows the board. The wait ends when MovesSystem raises
 * MoveSucceeding, which leads to OnActionCompleted.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;
using Quillfen.Match.Moving;
using Quillfen.Match.PlayerActions.ChipActivation;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Holds the tutorial until the player double-taps the special chip of one cell and it starts activating.</summary>
public class WaitForActivationMoveBehaviour : BaseWaitingTutorialBehaviour<MovesSystem, WaitForActivationMoveClipAsset>
{
    public const string UnhandledModeMessage = "Unhandled Mode type";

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

    /// <summary>The cell to activate, looked up anew: the named cell, or the first of the current zone with the tag.</summary>
    private CellComponent? ActivatingCell
    {
        get
        {
            // A missing grid gives null in both modes, as does a tag search without a match, and
            // OnStart takes null to mean there is nothing to wait for. A mode outside the two
            // named ones throws.
            var clip = Clip!;
            return clip.Mode switch
            {
                WaitForActivationMoveMode.Manual => _gridSystem?.GetCell(clip.ActivationCellCoordinate, false),
                WaitForActivationMoveMode.Dynamic => _gridSystem is null ? null : MoveWaitCells.WithChipTag(_gridSystem, clip.ActivationChipTag).FirstOrDefault(),
                _ => throw new ArgumentOutOfRangeException("Mode", UnhandledModeMessage),
            };
        }
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _movesSystem = container.ResolveOptional<MovesSystem>();
        _gridSystem = container.ResolveOptional<GridSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    /// <summary>
    /// Each link from the cell to its gesture may be missing; the result is then an empty sequence,
    /// not null.
    /// </summary>
    protected override IEnumerable<Component> GetInputTargets() =>
        ActivatingCell?.TouchController?.DoubleTapGesture is { } doubleTap ? [doubleTap] : [];

    protected override void OnStart()
    {
        // Tested before the base start, because InitializeHighlightPresenters uses the cell
        // without a null check. Returning here leaves base.OnStart uncalled.
        if (ActivatingCell is null)
        {
            var clip = Clip!;
            var what = clip.Mode == WaitForActivationMoveMode.Manual
                ? "No cell at " + clip.ActivationCellCoordinate
                : "No chip tagged " + (clip.ActivationChipTag?.Name ?? "(no tag)") + " in the current zone";
            EngineLog.Error("[WaitForActivationMoveBehaviour] " + what + " to activate; the wait is skipped.", Director);
            return;
        }

        base.OnStart();
    }

    protected override void InitializeHighlightPresenters(List<ITutorialPresenter> presenters)
    {
        base.InitializeHighlightPresenters(presenters);
        var cell = ActivatingCell!;
        // The clip's array is copied into a new list, so adding the cell leaves the asset
        // unchanged. With (2, 3) named by the clip and the cell at (4, 3), the list holds (2, 3)
        // and (4, 3); Distinct is there for a clip that names the cell itself.
        var highlighted = new List<Vector2Int>(Clip!.HighlightingCellsCoordinates) { cell.GridPosition };
        presenters.Add(_instantiator!.InstantiateObject(new TutorialHighlightCellsPresenter(MoveWaitCells.Distinct(highlighted))));

        // The hand and the chip hint are built from the chip view's activator; a chip without one gets the highlight only.
        if (cell.Chip?.Presenter?.GetComponent<ChipActivator>() is not { } activator)
        {
            EngineLog.Warning("[WaitForActivationMoveBehaviour] The chip at " + cell.GridPosition + " has no activator on its view; no hand is shown.", Director);
            return;
        }

        var move = _instantiator.InstantiateObject(new ChipActivationPlayerAction(activator));
        presenters.Add(_instantiator.InstantiateObject(new TutorialMoveSuggestionPresenter(move, TutorialMovePointerPresenter.AnimationType.Activation)));
    }

    /// <summary>
    /// Delegates to the same method on the same instance are equal, so the matching -= removes
    /// exactly what is added here.
    /// </summary>
    protected override void SubscribeForInput(MovesSystem waitingObject) => waitingObject.MoveSucceeding += OnMoveSucceeding;

    protected override void UnsubscribeFromInput(MovesSystem waitingObject) => waitingObject.MoveSucceeding -= OnMoveSucceeding;

    private void OnMoveSucceeding() => OnActionCompleted();
}
