using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipBoosterPlacingRules;
using Quillfen.Match.Grid;
using Quillfen.Match.MagicHat.Placing;
using Quillfen.Match.Moving;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.Swap;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// Teaches the magic hat: finds the hat and the neighbour worth swapping it with (a goal chip first, else one that
/// combines), highlights the two cells, shows the swap with the hand and the chip hint, lets only that swap through
/// and holds the cutscene until it succeeds.
/// </summary>
/// <remarks>
/// A board without a hat, or a hat without such a neighbour, is logged and the clip plays through without waiting,
/// so the cutscene goes on rather than failing in the clip's start.
/// </remarks>
public sealed class HighlightMagicHatSuccessfulSwapBehaviour : BaseWaitingTutorialBehaviour<MovesSystem, HighlightMagicHatSuccessfulSwapClipAsset>, ISwapRestriction
{
    public const string NotFoundMessage = "Didn't find cell to swap with MagicHat";

    private MovesSystem? _movesSystem;
    private GridSystem? _gridSystem;
    private SwapSystem? _swapSystem;
    private CombinationSystem? _combinationSystem;
    private Instantiator? _instantiator;
    private IGoalsSystem? _goalsSystem;
    private List<CellComponent>? _magicHatMoveCellsBackingField;
    private bool _isMagicHatMoveSearched;

    /// <summary>The hat's cell and its partner's, found at first use and kept while the behaviour lives; none when there is no such pair.</summary>
    public IReadOnlyList<CellComponent>? MagicHatMoveCells
    {
        get
        {
            if (!_isMagicHatMoveSearched)
            {
                _isMagicHatMoveSearched = true;
                _magicHatMoveCellsBackingField = GetMagicHatWithTargetCells();
                if (_magicHatMoveCellsBackingField is null)
                {
                    EngineLog.Error("[HighlightMagicHatSuccessfulSwapBehaviour] " + NotFoundMessage, Asset);
                }
            }

            return _magicHatMoveCellsBackingField;
        }
    }

    protected override IEnumerable<MovesSystem> WaitingObjects
    {
        get
        {
            if (!EngineObject.IsAbsent(_movesSystem))
            {
                yield return _movesSystem!;
            }
        }
    }

    private CellComponent? MagicHatCell => MagicHatMoveCells?[0];

    private CellComponent? MagicHatTargetCell => MagicHatMoveCells?[1];

    private IEnumerable<ChipConsumptionRequirement.Instance> ChipGoals =>
        _goalsSystem?.Goals.OfType<ChipConsumptionRequirement.Instance>() ?? Enumerable.Empty<ChipConsumptionRequirement.Instance>();

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _movesSystem = container.ResolveOptional<MovesSystem>();
        _gridSystem = container.ResolveOptional<GridSystem>();
        _swapSystem = container.ResolveOptional<SwapSystem>();
        _combinationSystem = container.ResolveOptional<CombinationSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _goalsSystem = container.ResolveOptional<IGoalsSystem>();
    }

    public bool CanBeSwapped(CellComponent from, CellComponent to) => ExpectedSwapRule.Allows(from, to, MagicHatCell, MagicHatTargetCell);

    /// <summary>The first cell of the current zone, in the grid's order, whose chip carries the tag itself (nested chips are not searched).</summary>
    public CellComponent? GetCellWithChip(ChipTag? chipTag)
    {
        if (_gridSystem is null || chipTag is null)
        {
            return null;
        }

        foreach (var cell in _gridSystem.CellsInCurrentZone)
        {
            if (cell.Chip is { } chip && chip.Tags.Has(chipTag, checkChildren: false, checkOnlyVisibleChildren: false, checkOnlyMatchEnablingChildren: false))
            {
                return cell;
            }
        }

        return null;
    }

    /// <summary>
    /// [hat cell, partner cell]: the partner is the first neighbour holding a chip of a chip-consumption goal (goals in
    /// order) that may be swapped with the hat, else the first neighbour from which a swap makes a combination with the
    /// hat; none when the board has no hat or the hat no partner.
    /// </summary>
    public List<CellComponent>? GetMagicHatWithTargetCells()
    {
        if (GetCellWithChip(Clip?.MagicHatChipTag) is not { Chip: { } hat } hatCell || _swapSystem is null || _combinationSystem is null)
        {
            return null;
        }

        CellComponent? target = null;
        foreach (var goal in ChipGoals)
        {
            target = NearRequiredChipMagicHatPlacingRule.FindValidRequirementCellAround(hatCell, goal, _swapSystem);
            if (target is not null)
            {
                break;
            }
        }

        if (target is null)
        {
            // The partner must also be one the hat may be swapped with, or the tutorial would wait for a swap a wall refuses.
            foreach (var around in hatCell.IterateCellsAround())
            {
                if (_swapSystem.CanBeSwapped(hatCell, around) && CanBeSwappedBoosterPlacingRule.HasSwapCombination(around, hat, _swapSystem, _combinationSystem))
                {
                    target = around;
                    break;
                }
            }
        }

        return target is null ? null : [hatCell, target];
    }

    // The pair is found here first, before the restriction is registered, so its own rule does not judge the search.
    protected override IEnumerable<Component> GetInputTargets()
    {
        if (MagicHatMoveCells is not { } cells)
        {
            yield break;
        }

        foreach (var cell in cells)
        {
            if (cell.TouchController?.SwipeGesture is { } swipe)
            {
                yield return swipe;
            }
        }
    }

    protected override void OnStart()
    {
        // Without a pair there is nothing to wait for: the clip plays through with input blocked.
        if (MagicHatMoveCells is null)
        {
            return;
        }

        base.OnStart();
    }

    protected override void InitializeHighlightPresenters(List<ITutorialPresenter> presenters)
    {
        base.InitializeHighlightPresenters(presenters);
        if (_instantiator is null || MagicHatCell is not { } hatCell || MagicHatTargetCell is not { } targetCell)
        {
            return;
        }

        presenters.Add(_instantiator.InstantiateObject(new TutorialHighlightCellsPresenter(new List<Vector2Int> { hatCell.GridPosition, targetCell.GridPosition })));
        var swap = _instantiator.InstantiateObject(new ChipSwapPlayerAction(hatCell, new List<ChipComponent>(), targetCell, new List<ChipComponent>()));
        presenters.Add(_instantiator.InstantiateObject(new TutorialMoveSuggestionPresenter(swap, TutorialMovePointerPresenter.AnimationType.Swap)));
    }

    protected override TutorialHintPresenter SelectHintToShow(TutorialHintPresenter hintTop, TutorialHintPresenter hintBottom)
    {
        if (MagicHatCell is not { } hatCell || MagicHatTargetCell is not { } targetCell)
        {
            return hintTop;
        }

        return TutorialHintPlacement.IsBottomForMagicHat(hatCell.GridPosition.Y, targetCell.GridPosition.Y, _gridSystem?.Height ?? 0) ? hintBottom : hintTop;
    }

    protected override void SubscribeForInput(MovesSystem waitingObject)
    {
        ArgumentNullException.ThrowIfNull(waitingObject);
        _swapSystem?.RegisterSwapRestriction(this);
        waitingObject.MoveSucceeding += OnMoveSucceeding;
    }

    protected override void UnsubscribeFromInput(MovesSystem waitingObject)
    {
        ArgumentNullException.ThrowIfNull(waitingObject);
        waitingObject.MoveSucceeding -= OnMoveSucceeding;
        _swapSystem?.UnregisterSwapRestriction(this);
    }

    private void OnMoveSucceeding() => OnActionCompleted();
}
