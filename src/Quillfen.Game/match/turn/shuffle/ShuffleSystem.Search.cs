/*
 * Searches for a chip arrangement that has no standing matches and enough possible moves, as far
 * as the shuffle rules ask for each. PrepareShuffle runs the stages in order: an optional random
 * rotation, breaking matches, taking moves away from no-move cells, then creating missing moves.
 * The stages share `_cellsToSwap`, to which each adds the exchanges it keeps, so that a later
 * stage builds on the board the earlier ones left. ApplyShuffle then replays that list and needs
 * the board unchanged since the search. The cell sets are cached until CleanUp, which has to run
 * before a search on another zone.
 */
using System.Globalization;
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Utils;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Matching.Matches;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Match.Shuffle.Rules;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.Shuffle;

// The arrangement search: every trial is a silent exchange of two chips on the real board, so that no match, gravity
// or goal reacts; the exchanges that make up the result are recorded, and the board is put back before they are
// applied with change events.
public sealed partial class ShuffleSystem
{
    private const int MaxPassesWithoutProgress = 8;

    /// <summary>
    /// Cells whose chips may be shuffled, including those with a chip fixed by the layout. They
    /// feed the state tables, whereas the next list leaves the fixed ones out and supplies the
    /// cells that are exchanged.
    /// </summary>
    private readonly List<CellComponent> _innerShuffableCellsAnimated = new();
    private readonly List<CellComponent> _innerShuffableCellsBackingField = new();
    private readonly List<CellComponent> _noMoveCellsBackingField = new();
    private readonly KeyValueList<CellComponent, ChipComponent> _initialCellsStateList = new();
    private readonly KeyValueList<CellComponent, ChipComponent> _shuffledCellsStateList = new();
    /// <summary>
    /// During a search this is the log of kept exchanges, needed for undoing them, and after a
    /// successful one it is the plan to apply. Order matters, because one cell can occur in several
    /// pairs.
    /// </summary>
    private readonly List<(CellComponent First, CellComponent Second)> _cellsToSwap = new();
    /// <summary>
    /// The random pre-shuffle is logged apart from the search's own exchanges. It happened before
    /// them, so it is undone after them and applied ahead of them.
    /// </summary>
    private readonly List<(CellComponent First, CellComponent Second)> _rotationSwaps = new();
    /// <summary>
    /// Exchanges that CreateMove may still try. CreateMoves fills it once, and all nesting levels
    /// and nested calls draw on the same amount.
    /// </summary>
    private int _trialsLeft;
    private bool _isShortageLogged;

    /// <summary>The board before the last search: every shuffable cell of the zone with its chip.</summary>
    public KeyValueList<CellComponent, ChipComponent> InitialCellsState => _initialCellsStateList;

    /// <summary>The board the last search found; the board before it when the search failed.</summary>
    public KeyValueList<CellComponent, ChipComponent> ShuffledCellsState => _shuffledCellsStateList;

    /// <summary>The exchanges, in order, that the next <see cref="ApplyShuffle"/> performs.</summary>
    public IReadOnlyList<(CellComponent First, CellComponent Second)> CellsToSwap => _cellsToSwap;

    private List<CellComponent> ShuffableCellsAnimated => Rebuild(_innerShuffableCellsAnimated, c => IsShuffable(c, false));

    private List<CellComponent> ShuffableCellsSwapped => Rebuild(_innerShuffableCellsBackingField, c => IsShuffable(c, true));

    /// <summary>
    /// Depends on the cell's own setting and not on its chip, so exchanging chips leaves the set
    /// valid. When no such cell exists the cache stays empty and is worked out again at each use.
    /// </summary>
    private List<CellComponent> NoMoveCells
    {
        get
        {
            if (_noMoveCellsBackingField.Count == 0)
            {
                foreach (var cell in ShuffableCellsSwapped)
                {
                    if (!cell.IsMoveGenerationEnabled)
                    {
                        _noMoveCellsBackingField.Add(cell);
                    }
                }
            }

            return _noMoveCellsBackingField;
        }
    }

    /// <summary>The cell holds a chip that may be shuffled and, with <paramref name="checkPredefinedChips"/>, no chip the layout fixed.</summary>
    public static bool IsShuffable(CellComponent? cell, bool checkPredefinedChips) =>
        cell is not null && cell.Chip is { } chip && chip.StatusController.CanBeShuffled() && (!checkPredefinedChips || !cell.HasPredefinedChip);

    /// <summary>False when the exchange would put back into either cell the chip it held when the search started.</summary>
    public bool IsSwapValid(CellComponent first, CellComponent second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        var initialFirst = _initialCellsStateList.FindFirstOrDefault(first);
        var initialSecond = _initialCellsStateList.FindFirstOrDefault(second);
        // If A started with a and B with b, and they have been exchanged once, exchanging them
        // again is refused because it would return a to A. This keeps the search from undoing its
        // own progress. A cell without an entry in the initial state sets no limit.
        return !(initialFirst is not null && second.Chip == initialFirst) && !(initialSecond is not null && first.Chip == initialSecond);
    }

    public bool IsNoMoveCellsValid(List<BaseChipPlayerAction>? foundMoves) => GetNoMoveCellsWithMove(true, foundMoves).Count == 0;

    /// <summary>The no-move cells that take part in a swap move: as its source or target, or holding a chip of its matches.</summary>
    public List<CellComponent> GetNoMoveCellsWithMove(bool earlyOutIfAny, List<BaseChipPlayerAction>? movesCache)
    {
        var result = new List<CellComponent>();
        var noMoveCells = NoMoveCells;
        if (noMoveCells.Count == 0)
        {
            return result;
        }

        var moves = movesCache;
        // Without a cache the moves are collected afresh from the present board, which callers
        // need after a trial exchange, since an older list would describe another arrangement.
        if (moves is null)
        {
            moves = new List<BaseChipPlayerAction>();
            if (!Collector.CollectPlayerActions(moves, false))
            {
                return result;
            }
        }

        foreach (var cell in noMoveCells)
        {
            foreach (var move in moves)
            {
                // Only swaps are examined, so other chip moves in the list do not make a no-move
                // cell count as taking part.
                if (move is ChipSwapPlayerAction swap && TakesPart(cell, swap))
                {
                    result.Add(cell);
                    if (earlyOutIfAny)
                    {
                        return result;
                    }

                    break;
                }
            }
        }

        return result;
    }

    /// <summary>
    /// Searches an arrangement of the zone's chips; on success the board is as it was and <see cref="CellsToSwap"/>
    /// leads to the result. A failed search also leaves the board as it was.
    /// </summary>
    public bool PrepareShuffle(bool preShuffleRandomly, bool checkNoMoveCells, bool isInCurrentZone)
    {
        _cellsToSwap.Clear();
        _rotationSwaps.Clear();
        // Must come before the rotation, since IsSwapValid compares against the chips each cell
        // held at the very start.
        TakeState(_initialCellsStateList);
        var swapped = ShuffableCellsSwapped;
        if (swapped.Count < 2)
        {
            // The same board is short again at every try (each regeneration of the field, each stabilization): once is enough.
            if (!_isShortageLogged)
            {
                _isShortageLogged = true;
                EngineLog.Error("ShuffleSystem: Not enough cells to perform shuffling", this);
            }

            return Fail();
        }

        // The rotation may itself create matches, so it precedes their removal.
        if (preShuffleRandomly)
        {
            SwapChipsRandomly(swapped);
        }

        if (Rules.NeedRemoveExistingMatches && !RemoveExistingMatches(isInCurrentZone))
        {
            EngineLog.Error("Was not able to remove existing matches", this);
            return Fail();
        }

        if (Rules.NeedRemoveMovesFromNoMoveCells && checkNoMoveCells && !RemoveMovesFromNoMoveCells())
        {
            EngineLog.Error("Was not able to remove non valid moves", this);
            return Fail();
        }

        // Counted only now, because the stages above change which moves exist.
        var movesCount = CountMoves();

        // A range that allows fewer than one move would leave a board without moves, shuffled again at every stabilization.
        var wanted = Math.Max(1, (int)_movesToCreate.GetRandomValue(_random));
        var shortfall = wanted - movesCount;
        // CreateMoves also succeeds when it made only some of the missing moves, so the finished
        // board can hold fewer than `wanted`. The search fails here only if none could be added.
        if (shortfall >= 1 && !CreateMoves(shortfall, !checkNoMoveCells))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Was not able to create additional move (requested {0})", shortfall), this);
            return Fail();
        }

        // The result has to be recorded while it is still on the board, before the undoing below.
        TakeState(_shuffledCellsStateList);
        UndoRecordedSwaps();

        // The rotation is undone too and performed first on applying, so that every chip that changes cell is announced.
        for (var i = _rotationSwaps.Count - 1; i >= 0; i--)
        {
            _rotationSwaps[i].First.SwapChipsSilently(_rotationSwaps[i].Second);
        }

        // The rotation goes to the front because the other exchanges were found on the rotated
        // board and lead to the result only from there.
        _cellsToSwap.InsertRange(0, _rotationSwaps);
        _rotationSwaps.Clear();
        return true;
    }

    /// <summary>Puts the found arrangement on the board: the recorded exchanges, in order, with change events.</summary>
    public void ApplyShuffle()
    {
        foreach (var (first, second) in _cellsToSwap)
        {
            first.SwapChips(second, ChipMovementType.Immediate);
        }

        // Emptied so that a second call without a new search changes nothing.
        _cellsToSwap.Clear();
    }

    /// <summary>Forgets the cached cell sets, so that the next use takes them from the board again.</summary>
    public void CleanUp()
    {
        _innerShuffableCellsAnimated.Clear();
        _innerShuffableCellsBackingField.Clear();
        _noMoveCellsBackingField.Clear();
    }

    private PlayerActionCollector Collector => _playerActionCollector ?? throw new InvalidOperationException("[ShuffleSystem] Not injected.");

    /// <summary>
    /// Returns the cache itself, not a copy, so a caller that reorders the list reorders it for
    /// later users too. An empty cache means "not built", hence a zone with no fitting cell is
    /// scanned again each time.
    /// </summary>
    private List<CellComponent> Rebuild(List<CellComponent> cache, Func<CellComponent, bool> filter)
    {
        if (cache.Count == 0)
        {
            foreach (var cell in _grid!.CellsInCurrentZone)
            {
                if (filter(cell))
                {
                    cache.Add(cell);
                }
            }
        }

        return cache;
    }

    private void TakeState(KeyValueList<CellComponent, ChipComponent> table)
    {
        table.Clear();
        foreach (var cell in ShuffableCellsAnimated)
        {
            table.Add(cell, cell.Chip!);
        }
    }

    // Every exchange the search kept is undone, newest first, and the rotation after them: the board is as it was.
    private bool Fail()
    {
        UndoRecordedSwaps();
        for (var i = _rotationSwaps.Count - 1; i >= 0; i--)
        {
            _rotationSwaps[i].First.SwapChipsSilently(_rotationSwaps[i].Second);
        }

        // With the plan empty, ApplyShuffle does nothing after a failed search, and the shuffled
        // state below equals the initial one.
        _rotationSwaps.Clear();
        _cellsToSwap.Clear();
        _shuffledCellsStateList.Clear();
        _shuffledCellsStateList.AddRange(_initialCellsStateList);
        return false;
    }

    /// <summary>
    /// Newest first, because pairs overlap: after exchanging A with B and then B with C, undoing A
    /// with B first would leave the three chips in the wrong cells.
    /// </summary>
    private void UndoRecordedSwaps()
    {
        for (var i = _cellsToSwap.Count - 1; i >= 0; i--)
        {
            _cellsToSwap[i].First.SwapChipsSilently(_cellsToSwap[i].Second);
        }
    }

    /// <summary>
    /// Puts the cells in random order and passes the first chip along to the end. For cells A, B, C
    /// holding a, b, c the two exchanges give b, a, c and then b, c, a, so each chip leaves its
    /// cell. The reordering acts on the cached list itself.
    /// </summary>
    private void SwapChipsRandomly(List<CellComponent> cells)
    {
        cells.RandomShuffle(_random);
        for (var i = 0; i + 1 < cells.Count; i++)
        {
            cells[i].SwapChipsSilently(cells[i + 1]);
            _rotationSwaps.Add((cells[i], cells[i + 1]));
        }
    }

    /// <summary>
    /// Passes a real list, since without one the collector only tells whether a move exists. Each
    /// call tries the whole zone's swaps, which makes it the costly step of the search.
    /// </summary>
    private int CountMoves()
    {
        var moves = new List<BaseChipPlayerAction>();
        Collector.CollectPlayerActions(moves, false);
        return moves.Count;
    }

    private bool IsMatched(CellComponent cell, bool isInCurrentZone) => _matchSystem!.HasMatch(cell.GridPosition, isInCurrentZone);

    private bool HasMatches(bool isInCurrentZone) => isInCurrentZone ? _matchSystem!.HasMatchesInCurrentZone : _matchSystem!.HasMatches;

    private bool RemoveExistingMatches(bool isInCurrentZone)
    {
        var cells = ShuffableCellsSwapped;
        var indices = ShuffleBaseRules.CreateListAndFillWithIndexes(cells.Count);

        // Each kept exchange leaves both cells out of matches, so the matched cells run out; the bound guards rules
        // whose matches do not hold their own pivot.
        for (var repetition = 0; repetition <= cells.Count; repetition++)
        {
            if (!HasMatches(isInCurrentZone))
            {
                return true;
            }

            // Matches exist at this point, so finding none with a shuffable cell means that no
            // exchange could break them, and the search stops with an exception.
            var match = _matchSystem!.FindMatch(IsShuffableMatch, isInCurrentZone)
                ?? throw new InvalidOperationException("Found a match that is not shuffable. It might be predefined one! Check level layout.");
            var target = CalculateMatchCenter(match, isInCurrentZone);
            if (target is null || !TryBreakMatch(match, target, cells, indices, isInCurrentZone))
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Didn't find the way to break the match {0}", match), this);
                return false;
            }
        }

        EngineLog.Error("Didn't find the way to break the matches in " + (cells.Count + 1) + " tries", this);
        return false;
    }

    private bool TryBreakMatch(MatchData match, CellComponent target, List<CellComponent> cells, int[] indices, bool isInCurrentZone)
    {
        var m1 = IsMatched(target, isInCurrentZone);
        // A partner from inside the match, or one that matches the target's chip, could leave the
        // match standing, so both are excluded beforehand.
        foreach (var index in cells.GetRandomIndexEnumerable(
            (list, i) => list[i] is { IsEmpty: false } c && !match.ContainsPosition(c.GridPosition) &&
                !_matchSystem!.IsMatchable(target.Chip, c.Chip) && IsSwapValid(target, c),
            indices,
            _random))
        {
            var candidate = cells[index];
            var m2 = IsMatched(candidate, isInCurrentZone);
            target.SwapChipsSilently(candidate);
            var m3 = IsMatched(target, isInCurrentZone);
            var m4 = IsMatched(candidate, isInCurrentZone);
            // The target must end up unmatched, and at most one of the other three states may be
            // true. When the target was matched before, as is usual, that one is used up, so the
            // partner must be unmatched both before and after.
            if (!m3 && (m1 ? 1 : 0) + (m2 ? 1 : 0) + (m4 ? 1 : 0) <= 1)
            {
                _cellsToSwap.Add((target, candidate));
                return true;
            }

            target.SwapChipsSilently(candidate);
        }

        return false;
    }

    /// <summary>
    /// One shuffable cell is enough, because moving a single chip away can break the match.
    /// </summary>
    private bool IsShuffableMatch(MatchData match)
    {
        foreach (var position in match.Positions)
        {
            if (IsShuffable(_grid!.GetCell(position, false), true))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The match's position nearest, by the sum of straight-line distances, to all its others, among the shuffable ones.</summary>
    private CellComponent? CalculateMatchCenter(MatchData match, bool isInCurrentZone)
    {
        // The filter that chose the match has already found its only cell shuffable.
        if (match.Count == 1)
        {
            return _grid!.GetCell(match.Positions[0], isInCurrentZone);
        }

        CellComponent? best = null;
        var bestSum = float.MaxValue;
        foreach (var position in match.Positions)
        {
            var cell = _grid!.GetCell(position, isInCurrentZone);
            if (!IsShuffable(cell, true))
            {
                continue;
            }

            var sum = 0f;
            foreach (var other in match.Positions)
            {
                sum += Vector2.Distance(new Vector2(position.X, position.Y), new Vector2(other.X, other.Y));
            }

            // For three in a row at x = 0, 1, 2 the sums are 3, 2, 3, so the middle wins. Four in
            // a row give 6, 4, 4, 6, and the strict comparison keeps whichever middle is listed
            // first. If no cell is shuffable the result is null.
            if (sum < bestSum)
            {
                bestSum = sum;
                best = cell;
            }
        }

        return best;
    }

    private bool RemoveMovesFromNoMoveCells()
    {
        var noMoveCellsWithMove = GetNoMoveCellsWithMove(false, null);
        if (noMoveCellsWithMove.Count == 0)
        {
            return true;
        }

        var cells = ShuffableCellsSwapped;
        var indices = ShuffleBaseRules.CreateListAndFillWithIndexes(cells.Count);
        var passCounter = 0;
        while (true)
        {
            // A successful pass keeps exactly one exchange and lowers the number of affected
            // cells, so the list is taken anew, and the loop cannot go on succeeding forever.
            if (RemoveMovesPass(noMoveCellsWithMove, cells, indices))
            {
                noMoveCellsWithMove = GetNoMoveCellsWithMove(false, null);
                if (noMoveCellsWithMove.Count == 0)
                {
                    return true;
                }

                passCounter = 0;
                continue;
            }

            // The counter is tested before it is raised, so with a limit of 8 the tenth failed
            // pass in a row gives up. Any success resets it.
            if (passCounter > MaxPassesWithoutProgress)
            {
                EngineLog.Error("Didn't find any swap to decrease amount of no_move_cells with moves", this);
                return false;
            }

            passCounter++;
        }
    }

    private bool RemoveMovesPass(List<CellComponent> noMoveCellsWithMove, List<CellComponent> cells, int[] indices)
    {
        foreach (var noMoveCell in noMoveCellsWithMove)
        {
            var moveCells = new List<CellComponent>();
            var moves = new List<ChipSwapPlayerAction>();
            Collector.CollectPlayerActions(moves, false);
            foreach (var move in moves)
            {
                if (LiesIn(move.SourceMatch, noMoveCell))
                {
                    // The collector has put the chips back, so the source cell holds the moving
                    // chip again and the match's chips report their present cells.
                    AddMatchableMoveCells(moveCells, move.SourceMatch, move.Source.Chip);
                }

                if (LiesIn(move.TargetMatch, noMoveCell))
                {
                    AddMatchableMoveCells(moveCells, move.TargetMatch, move.Target.Chip);
                }
            }

            foreach (var source in moveCells)
            {
                // A match can include chips that may not be exchanged, such as those fixed by the
                // layout.
                if (!cells.Contains(source))
                {
                    continue;
                }

                foreach (var index in cells.GetRandomIndexEnumerable(
                    (list, i) => list[i] is { IsEmpty: false } c && !moveCells.Contains(c) &&
                        !_matchSystem!.IsMatchable(source.Chip, c.Chip) && IsSwapValid(source, c),
                    indices,
                    _random))
                {
                    var candidate = cells[index];
                    source.SwapChipsSilently(candidate);
                    // Fewer affected cells are not enough: an exchange that forms a match in the
                    // zone is rejected, as it would spoil the earlier stage. The first one kept
                    // ends the pass, because `moveCells` describes the board before it.
                    if (GetNoMoveCellsWithMove(false, null).Count < noMoveCellsWithMove.Count && !_matchSystem!.HasMatchesInCurrentZone)
                    {
                        _cellsToSwap.Add((source, candidate));
                        return true;
                    }

                    source.SwapChipsSilently(candidate);
                }
            }
        }

        return false;
    }

    private static bool LiesIn(List<ChipComponent> chips, CellComponent cell)
    {
        foreach (var chip in chips)
        {
            if (chip.Cell == cell)
            {
                return true;
            }
        }

        return false;
    }

    private void AddMatchableMoveCells(List<CellComponent> moveCells, List<ChipComponent> match, ChipComponent? movingChip)
    {
        foreach (var chip in match)
        {
            // Only chips that match the moving one hold the move together, so only their cells are
            // worth changing, and each is listed once.
            if (chip.Cell is { } cell && _matchSystem!.IsMatchable(movingChip, chip) && !moveCells.Contains(cell))
            {
                moveCells.Add(cell);
            }
        }
    }

    private static bool TakesPart(CellComponent cell, ChipSwapPlayerAction move) =>
        move.Source == cell || move.Target == cell || LiesIn(move.SourceMatch, cell) || LiesIn(move.TargetMatch, cell);

    private bool CreateMoves(int movesAmount, bool useNoMoveCells)
    {
        if (movesAmount < 1)
        {
            return false;
        }

        _trialsLeft = _searchTrialsBudget;
        var created = 0;
        var nesting = 1;
        // Shallow searches come first. A success stays at the same depth to look for more, and a
        // failure goes one deeper, up to the minimum match length. Moves already gained are kept
        // even if the rest cannot be found.
        while (nesting <= _matchSystem!.MinMatchLength)
        {
            var answer = CreateMove(nesting, useNoMoveCells);
            if (answer > 0)
            {
                created += answer;
                movesAmount -= answer;
                if (movesAmount <= 0)
                {
                    return true;
                }
            }
            else
            {
                nesting++;
            }
        }

        return created > 0;
    }

    /// <summary>
    /// Returns the number of moves gained, leaving its exchanges on the board and in the log, or 0
    /// with both as they were on entry. Each nested call takes 2 off `nestingNumber`: 1 tries
    /// single exchanges, 2 and 3 try up to two in a row, and 4 up to three.
    /// </summary>
    private int CreateMove(int nestingNumber, bool useNoMoveCells)
    {
        var cells = ShuffableCellsSwapped;
        var baseCount = CountMoves();
        var firstIndices = ShuffleBaseRules.CreateListAndFillWithIndexes(cells.Count);
        // The second enumeration runs inside the first, so each has an index array of its own.
        var secondIndices = ShuffleBaseRules.CreateListAndFillWithIndexes(cells.Count);
        foreach (var firstIndex in cells.GetRandomIndexEnumerable(
            (list, i) => !list[i].IsEmpty && (useNoMoveCells || list[i].IsMoveGenerationEnabled),
            firstIndices,
            _random))
        {
            var first = cells[firstIndex];
            foreach (var secondIndex in cells.GetRandomIndexEnumerable(
                (list, i) => list[i] is { IsEmpty: false } c && c != first && !_matchSystem!.IsMatchable(first.Chip, c.Chip) &&
                    IsSwapValid(c, first) && (useNoMoveCells || c.IsMoveGenerationEnabled),
                secondIndices,
                _random))
            {
                // A search that cannot succeed would otherwise try every pair of pairs of a large board.
                if (_trialsLeft <= 0)
                {
                    return 0;
                }

                // Paid before the rule is asked, so a skipped pair uses up a trial as well.
                _trialsLeft--;
                var candidate = cells[secondIndex];
                bool skip;
                // The rule judges the pair while the containers are only viewed as exchanged, and
                // that view ends before the chips really change places.
                using (first.ChipContainer.LookAtSwap(candidate.ChipContainer))
                {
                    skip = Rules.NeedSkipCellOnCreate(useNoMoveCells, first, candidate);
                }

                if (skip)
                {
                    continue;
                }

                first.SwapChipsSilently(candidate);
                var count = CountMoves();
                if (count > baseCount)
                {
                    _cellsToSwap.Add((first, candidate));
                    return count - baseCount;
                }

                if (nestingNumber >= 2)
                {
                    // Logged before going deeper, so that this exchange stands ahead of the nested
                    // ones in the replay. A nested call that fails removes its own entries, which
                    // leaves this one last for RemoveAt.
                    _cellsToSwap.Add((first, candidate));
                    var nested = CreateMove(nestingNumber - 2, useNoMoveCells);
                    if (nested > 0)
                    {
                        return nested;
                    }

                    _cellsToSwap.RemoveAt(_cellsToSwap.Count - 1);
                }

                first.SwapChipsSilently(candidate);
            }
        }

        return 0;
    }
}
