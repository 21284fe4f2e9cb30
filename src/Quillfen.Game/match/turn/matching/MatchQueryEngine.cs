using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Grid;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.Matching;

/// <summary>
/// The cell test of the match search and what whole-board queries keep of it: a query that changes nothing on the
/// board keeps each position's cell, chip, colours and line runs for its length, so that the many walks of a search
/// look at each cell once. <see cref="MatchSystem"/> holds one and opens its queries; the patterns ask it directly.
/// </summary>
public sealed partial class MatchQueryEngine
{
    private readonly MatchSystem _owner;

    // The matcher's pending matches: a cell that is not at rest is valid where one of them holds it.
    private readonly List<MatchSystem.PendingMatch> _pendingMatches;

    private GridSystem? _grid;
    private ChipTag[] _colorChipTags = Array.Empty<ChipTag>();

    // The chip a move starts from, while the move's match is asked or consumed: the cell test takes its cell as at rest.
    private ChipComponent? _combinationStartChip;

    // While a whole-board query runs nothing on the board changes, so what it learns of a position is kept for it
    // (see QueryCell): the cells, whether the chip is open for a match, its colour and its answer per colour tag.
    private QueryCell[] _queryCells = Array.Empty<QueryCell>();
    // Beside each entry, its cell and the chip it was opened with; a looked-at swap's cells are never answered from it.
    private QueryRefs[] _queryRefs = Array.Empty<QueryRefs>();
    private int _queryStamp;

    // The runs a line walk found from a position, by direction and colour: the cells before it and after it. They
    // count while _runStamp is theirs: a run may cross a looked-at swap's cells or the start chip's, so every change
    // of the look or the start chip (see ForgetKeptRuns) starts the runs afresh, while the cells' entries stay.
    private KeptRun[] _keptRuns = Array.Empty<KeptRun>();
    private int _runStamp;

    // The positions the pending matches hold, gathered once per query (they change only outside queries).
    private bool[] _pendingHeld = Array.Empty<bool>();
    private int _pendingHeldStamp;
    private int _queryWidth;
    private int _queryHeight;
    private int _queryZoneX;
    private int _queryZoneY;
    private int _queryZoneWidth;
    private int _queryZoneHeight;

    // Colour tags past this many are answered without the kept answers (one bit each in QueryCell).
    private const int MaxKeptColours = 32;
    private ChipTag? _lastSlotColor;
    private int _lastSlotColour;
    private int _cachedQueryDepth;

    // The colour bits of the tags a query met (see ColoursOfTag), valid while _queryTagStamp is the query's.
    private const int MaxKeptTags = 32;
    private readonly ChipTag?[] _queryTags = new ChipTag?[MaxKeptTags];
    private readonly uint[] _queryTagColours = new uint[MaxKeptTags];
    private int _queryTagCount;
    private int _queryTagStamp;

    // A move search that looks at swaps runs as one query: a look-only swap changes the chips of its two cells only,
    // so every other cell's answer holds for the whole search, while line runs (which may cross the swapped cells)
    // are kept for one look and one start chip only.
    private int _swapSearchDepth;
    private bool _hasLookedSwap;
    private Vector2Int _lookedSwapFirst;
    private Vector2Int _lookedSwapSecond;

    // The start chip stands in a looked-at swap's cell: the other cells' answers are the same with it as without it.
    private bool _isStartChipLooked;

    internal MatchQueryEngine(MatchSystem owner, List<MatchSystem.PendingMatch> pendingMatches)
    {
        _owner = owner;
        _pendingMatches = pendingMatches;
    }

    private GridSystem Grid => _grid ?? throw new InvalidOperationException("[MatchSystem] '" + _owner.Name + "' is used before it was injected.");

    internal void Inject(GridSystem grid, ChipTag[] colorChipTags)
    {
        _grid = grid;
        _colorChipTags = colorChipTags;
    }

    /// <summary>The chip a move starts from, if any, and whether it stands in a looked-at swap's cell.</summary>
    internal (ChipComponent? Chip, bool IsLooked) StartChip => (_combinationStartChip, _isStartChipLooked);

    /// <summary>Sets the chip a move starts from (null for none); the kept line runs may cross its cell, so they go.</summary>
    internal void UseStartChip(ChipComponent? chip, bool isLooked)
    {
        _combinationStartChip = chip;
        _isStartChipLooked = isLooked;
        ForgetKeptRuns();
    }

    /// <summary>The looked-at swap of a swap search, if any, so that a nested look can give it back.</summary>
    internal (bool HasLook, Vector2Int First, Vector2Int Second) LookedSwap => (_hasLookedSwap, _lookedSwapFirst, _lookedSwapSecond);

    internal void RestoreLookedSwap((bool HasLook, Vector2Int First, Vector2Int Second) look)
    {
        (_hasLookedSwap, _lookedSwapFirst, _lookedSwapSecond) = look;
        ForgetKeptRuns();
    }

    /// <summary>The first colour tag, in the order colours are tried, that the chip carries.</summary>
    public ChipTag? FindColorChipTag(ChipComponent? chip, bool checkVisibleChildren)
    {
        if (chip is null)
        {
            return null;
        }

        // The tags component is looked up once: the search asks it for each colour in turn.
        var tags = chip.Tags;
        var colours = _colorChipTags;
        for (var i = 0; i < colours.Length; i++)
        {
            if (tags.Find(colours[i], checkVisibleChildren) is not null)
            {
                return colours[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The chip can take part in a match of the colour: it stands in a cell, may be matched, and its cell is at rest,
    /// is the moved chip's, or already belongs to a pending match (so that a longer match can take those cells in).
    /// </summary>
    public bool IsValidChip(ChipComponent? chip, ChipTag? color) => IsValidChipUncached(chip, color);

    /// <summary>
    /// Runs a query that changes nothing on the board with each cell's validity kept for its length, so that the
    /// many walks of a whole-board search look at each cell once per colour.
    /// </summary>
    public T RunCachedQuery<T>(Func<T> query)
    {
        ArgumentNullException.ThrowIfNull(query);
        BeginCachedQuery();
        try
        {
            return query();
        }
        finally
        {
            _cachedQueryDepth--;
        }
    }

    private void BeginCachedQuery()
    {
        if (_cachedQueryDepth == 0)
        {
            _lastSlotColor = null;
            var grid = Grid;
            _queryWidth = grid.Width;
            _queryHeight = grid.Height;
            var zone = grid.CurrentActiveZoneRect;
            (_queryZoneX, _queryZoneY, _queryZoneWidth, _queryZoneHeight) = (zone.X, zone.Y, Math.Max(0, zone.Width), Math.Max(0, zone.Height));
            var cells = _queryWidth * _queryHeight;
            if (_queryCells.Length < cells || _keptRuns.Length < cells * 2 * _colorChipTags.Length)
            {
                _queryCells = new QueryCell[cells];
                _queryRefs = new QueryRefs[cells];
                _keptRuns = new KeptRun[cells * 2 * _colorChipTags.Length];
                _pendingHeld = new bool[cells];
                _pendingHeldStamp = 0;
                _queryTagStamp = 0;
                _queryStamp = 0;
                _runStamp = 0;
            }

            NewQueryStamp();
        }

        _cachedQueryDepth++;
    }

    /// <summary>
    /// Opens a query that the caller closes with <see cref="EndQuery"/>: the questions asked in between share what
    /// they learn of the cells, so nothing on the board may change in between but look-only swaps, or changes the
    /// changer reports with <see cref="ForgetQueryEntries"/>.
    /// </summary>
    internal void BeginQuery() => BeginCachedQuery();

    internal void EndQuery() => _cachedQueryDepth--;

    /// <summary>Whether a whole-board query is open, so that the cells' answers are kept and cheap to ask again.</summary>
    internal bool IsInCachedQuery => _cachedQueryDepth > 0;

    /// <summary>Inside a query, after chips were exchanged for real: what the query has learnt so far no longer holds.</summary>
    internal void ForgetQueryEntries()
    {
        if (_cachedQueryDepth > 0)
        {
            NewQueryStamp();
        }
    }

    // Every entry, kept run, held position and tag answer counts for one stamp only, so a new one forgets them all.
    private void NewQueryStamp()
    {
        if (_queryStamp == int.MaxValue)
        {
            Array.Clear(_queryCells);
            _pendingHeldStamp = 0;
            _queryTagStamp = 0;
            _queryStamp = 0;
        }

        _queryStamp++;
        ForgetKeptRuns();
    }

    /// <summary>
    /// The cell test of the patterns: the cell at the position (in the current zone when asked) holds a valid chip of
    /// the colour. Inside a whole-board query of the current zone the answer is kept by position.
    /// </summary>
    public bool IsValidChipAt(Vector2Int position, ChipTag? color, bool isInCurrentZone)
    {
        if (_cachedQueryDepth > 0 && isInCurrentZone && (_combinationStartChip is null || _isStartChipLooked) && !IsLookedSwapCell(position))
        {
            // Outside the zone the grid answers no cell.
            if (!IsInQueryZone(position))
            {
                return false;
            }

            if ((uint)position.X < (uint)_queryWidth && (uint)position.Y < (uint)_queryHeight && ColourSlot(color) is var colour and >= 0)
            {
                // A known answer is read here; the first ask of a position or colour learns it.
                ref var entry = ref _queryCells[(position.Y * _queryWidth) + position.X];
                if (entry.Stamp == _queryStamp && entry.Open != 0)
                {
                    if (entry.Open == 1)
                    {
                        return false;
                    }

                    // An open entry knows its chip's colours.
                    return color is null || (entry.MatchColours & (1u << colour)) != 0;
                }

                return LearnValidity(ref entry, position, color, colour);
            }
        }

        return Grid.GetCell(position, isInCurrentZone) is { } found && IsValidChip(found.Chip, color);
    }

    /// <summary>
    /// How many cells past <paramref name="position"/>, one <paramref name="step"/> at a time, pass
    /// <see cref="IsValidChipAt"/>; the start is not counted. The line walks ask this of every line, so inside a
    /// whole-board query what holds for the whole walk is tested once.
    /// </summary>
    internal int CountValidRun(Vector2Int position, ChipTag color, Vector2Int step, bool isInCurrentZone)
    {
        if (_cachedQueryDepth > 0 && isInCurrentZone && (_combinationStartChip is null || _isStartChipLooked) && ColourSlot(color) is var colour and >= 0)
        {
            return CountKeptRun(position, color, step, colour);
        }

        var count = 0;
        var current = new Vector2Int(position.X + step.X, position.Y + step.Y);
        while (IsValidChipAt(current, color, isInCurrentZone))
        {
            count++;
            current = new Vector2Int(current.X + step.X, current.Y + step.Y);
        }

        return count;
    }

    // The run of CountValidRun where the query's entries answer (current zone, the colour's slot): a looked-at swap
    // cell or a position outside the grid is asked of IsValidChipAt from there on.
    private int CountKeptRun(Vector2Int position, ChipTag color, Vector2Int step, int colour)
    {
        var bit = 1u << colour;
        var count = 0;
        var current = new Vector2Int(position.X + step.X, position.Y + step.Y);
        while (!IsLookedSwapCell(current))
        {
            if (!IsInQueryZone(current))
            {
                return count;
            }

            if ((uint)current.X >= (uint)_queryWidth || (uint)current.Y >= (uint)_queryHeight)
            {
                break;
            }

            ref var entry = ref _queryCells[(current.Y * _queryWidth) + current.X];
            var isValid = entry.Stamp == _queryStamp && entry.Open != 0
                ? entry.Open == 2 && (entry.MatchColours & bit) != 0
                : LearnValidity(ref entry, current, color, colour);
            if (!isValid)
            {
                return count;
            }

            count++;
            current = new Vector2Int(current.X + step.X, current.Y + step.Y);
        }

        while (IsValidChipAt(current, color, true))
        {
            count++;
            current = new Vector2Int(current.X + step.X, current.Y + step.Y);
        }

        return count;
    }

    /// <summary>
    /// One bit per offset: whether the cell at <paramref name="position"/> moved by it passes <see cref="IsValidChipAt"/>.
    /// The neighbour walks ask this of every chip they start from, so inside a whole-board query what holds for all the
    /// neighbours is tested once.
    /// </summary>
    internal uint ValidNeighbours(Vector2Int position, ChipTag color, ReadOnlySpan<Vector2Int> offsets, bool isInCurrentZone)
    {
        var mask = 0u;
        var isKept = _cachedQueryDepth > 0 && isInCurrentZone && (_combinationStartChip is null || _isStartChipLooked);
        var colour = isKept ? ColourSlot(color) : -1;
        for (var i = 0; i < offsets.Length; i++)
        {
            var current = new Vector2Int(position.X + offsets[i].X, position.Y + offsets[i].Y);
            bool isValid;
            if (colour < 0 || IsLookedSwapCell(current) || (uint)current.X >= (uint)_queryWidth || (uint)current.Y >= (uint)_queryHeight)
            {
                isValid = IsValidChipAt(current, color, isInCurrentZone);
            }
            else if (!IsInQueryZone(current))
            {
                isValid = false;
            }
            else
            {
                ref var entry = ref _queryCells[(current.Y * _queryWidth) + current.X];
                isValid = entry.Stamp == _queryStamp && entry.Open != 0
                    ? entry.Open == 2 && (entry.MatchColours & (1u << colour)) != 0
                    : LearnValidity(ref entry, current, color, colour);
            }

            if (isValid)
            {
                mask |= 1u << i;
            }
        }

        return mask;
    }

    private bool LearnValidity(ref QueryCell entry, Vector2Int position, ChipTag? color, int colour)
    {
        if (entry.Stamp != _queryStamp)
        {
            entry = new QueryCell { Stamp = _queryStamp };
        }

        if (!IsOpenForMatch(ref entry, position))
        {
            return false;
        }

        if (color is null)
        {
            return true;
        }

        return (entry.MatchColours & (1u << colour)) != 0;
    }

    /// <summary>
    /// Where a whole-board query keeps the run a line walk finds from the position in the colour (the walks of one
    /// search repeat each other's), or -1 where the answer is not kept.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int KeptRunSlot(Vector2Int position, ChipTag color, bool isVertical, bool isInCurrentZone)
    {
        // Under a start chip outside the looked-at swap the cells are asked without the entries, so runs are too.
        if (_cachedQueryDepth == 0 || !isInCurrentZone || (_combinationStartChip is not null && !_isStartChipLooked)
            || (uint)position.X >= (uint)_queryWidth || (uint)position.Y >= (uint)_queryHeight)
        {
            return -1;
        }

        var colour = ColourSlot(color);
        if ((uint)colour >= (uint)_colorChipTags.Length)
        {
            return -1;
        }

        var index = (position.Y * _queryWidth) + position.X;
        return (((index * 2) + (isVertical ? 1 : 0)) * _colorChipTags.Length) + colour;
    }

    /// <summary>
    /// The runs of the line through <paramref name="position"/>: how many cells pass the cell test before it (against
    /// <paramref name="step"/>) and after it. A whole-board query keeps them (see <see cref="KeptRunSlot"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal (int Back, int Forward) LineRuns(Vector2Int position, ChipTag color, Vector2Int step, bool isInCurrentZone)
    {
        // The walks ask again for runs they found before far more often than for new ones.
        var slot = KeptRunSlot(position, color, step.X == 0, isInCurrentZone);
        if (slot >= 0)
        {
            ref var kept = ref _keptRuns[slot];
            if (kept.Stamp == _runStamp)
            {
                return (kept.Back, kept.Forward);
            }
        }

        return WalkLineRuns(position, color, step, isInCurrentZone, slot);
    }

    private (int Back, int Forward) WalkLineRuns(Vector2Int position, ChipTag color, Vector2Int step, bool isInCurrentZone, int slot)
    {
        if (slot < 0)
        {
            return (CountValidRun(position, color, new Vector2Int(-step.X, -step.Y), isInCurrentZone), CountValidRun(position, color, step, isInCurrentZone));
        }

        // A kept slot is only given where the query's entries answer both runs, in its colour.
        var colour = ColourSlot(color);
        var back = CountKeptRun(position, color, new Vector2Int(-step.X, -step.Y), colour);
        var forward = CountKeptRun(position, color, step, colour);
        _keptRuns[slot] = new KeptRun { Stamp = _runStamp, Back = (short)back, Forward = (short)forward };
        return (back, forward);
    }

    /// <summary>
    /// The runs of the crossing line through the chip in the cell at <paramref name="position"/> (any zone), as
    /// <see cref="TryGetChipCellPosition"/> and <see cref="LineRuns"/> answer them; false when there is no such chip.
    /// The line walks ask this of every cell of every line, mostly for runs the query has found already, so that case
    /// is answered from the query's entries without a call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool TryGetCrossingRuns(Vector2Int position, ChipTag color, Vector2Int step, bool isInCurrentZone, out Vector2Int origin, out int back, out int forward)
    {
        if (_cachedQueryDepth > 0 && (uint)position.X < (uint)_queryWidth && (uint)position.Y < (uint)_queryHeight)
        {
            var index = (position.Y * _queryWidth) + position.X;
            ref var entry = ref _queryCells[index];
            var slot = KeptRunSlot(position, color, step.X == 0, isInCurrentZone);
            if (entry.Stamp == _queryStamp && entry.ChipCell == 2 && slot >= 0 && !_hasLookedSwap)
            {
                // The chip stands in this cell, so its line is this position's.
                origin = position;
                ref var kept = ref _keptRuns[slot];
                (back, forward) = kept.Stamp == _runStamp ? (kept.Back, kept.Forward) : WalkLineRuns(position, color, step, isInCurrentZone, slot);
                return true;
            }
        }

        return TryWalkCrossingRuns(position, color, step, isInCurrentZone, out origin, out back, out forward);
    }

    private bool TryWalkCrossingRuns(Vector2Int position, ChipTag color, Vector2Int step, bool isInCurrentZone, out Vector2Int origin, out int back, out int forward)
    {
        if (!TryGetChipCellPosition(position, out origin))
        {
            (back, forward) = (0, 0);
            return false;
        }

        (back, forward) = LineRuns(origin, color, step, isInCurrentZone);
        return true;
    }

    /// <summary>
    /// The grid position of the cell that the chip in the cell at <paramref name="position"/> (any zone) stands in;
    /// false when there is no such chip. Inside a query it is kept by position: only a looked-at swap moves chips
    /// then, and its two cells are asked afresh.
    /// </summary>
    internal bool TryGetChipCellPosition(Vector2Int position, out Vector2Int cellPosition)
    {
        if (_cachedQueryDepth > 0 && (uint)position.X < (uint)_queryWidth && (uint)position.Y < (uint)_queryHeight && !IsLookedSwapCell(position))
        {
            ref var entry = ref QueryCellAt(position);
            if (entry.ChipCell == 0)
            {
                entry.ChipCell = ChipCellState(CellAt(position, false)?.Chip?.Cell, position);
            }

            if (entry.ChipCell != 3)
            {
                cellPosition = position;
                return entry.ChipCell == 2;
            }
        }

        if (CellAt(position, false)?.Chip?.Cell is { } cell)
        {
            cellPosition = cell.GridPosition;
            return true;
        }

        cellPosition = default;
        return false;
    }

    /// <summary>
    /// Opens a move search over look-only swaps (see <see cref="LookAtSwap"/>): nothing on the board may change until
    /// <see cref="EndSwapSearch"/> but the chips a look-only swap exchanges.
    /// </summary>
    internal void BeginSwapSearch()
    {
        BeginCachedQuery();
        _swapSearchDepth++;
    }

    internal void EndSwapSearch()
    {
        _swapSearchDepth--;
        _cachedQueryDepth--;
        if (_swapSearchDepth == 0 && _hasLookedSwap)
        {
            _hasLookedSwap = false;
            ForgetKeptRuns();
        }
    }

    /// <summary>Inside a swap search, the two cells whose chips are exchanged for the look now; their answers are not kept.</summary>
    internal void LookAtSwap(Vector2Int first, Vector2Int second)
    {
        if (_swapSearchDepth > 0)
        {
            _hasLookedSwap = true;
            _lookedSwapFirst = first;
            _lookedSwapSecond = second;
            ForgetKeptRuns();
        }
    }

    internal void EndLookAtSwap()
    {
        _hasLookedSwap = false;
        ForgetKeptRuns();
    }

    // The line runs kept so far may cross cells that now answer otherwise: a new look, no look, another start chip.
    private void ForgetKeptRuns()
    {
        if (_runStamp == int.MaxValue)
        {
            Array.Clear(_keptRuns);
            _runStamp = 0;
        }

        _runStamp++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool IsLookedSwapCell(Vector2Int position) =>
        _hasLookedSwap && (position == _lookedSwapFirst || position == _lookedSwapSecond);

    // The query's entry of a position inside the grid, made afresh the first time the query asks of it.
    private ref QueryCell QueryCellAt(Vector2Int position)
    {
        ref var entry = ref _queryCells[(position.Y * _queryWidth) + position.X];
        if (entry.Stamp != _queryStamp)
        {
            entry = new QueryCell { Stamp = _queryStamp };
        }

        return ref entry;
    }

    // What QueryCell.ChipCell holds for the chip found in the cell at the position, from the cell it stands in.
    private static byte ChipCellState(CellComponent? standing, Vector2Int position) =>
        standing is null ? (byte)1
        : standing.GridPosition == position ? (byte)2
        : (byte)3;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsInQueryZone(Vector2Int position) =>
        (uint)(position.X - _queryZoneX) < (uint)_queryZoneWidth && (uint)(position.Y - _queryZoneY) < (uint)_queryZoneHeight;

    // The colour-free part of the cell test, once per cell of a query: the colours asked of a cell differ, the rest not.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsOpenForMatch(ref QueryCell entry, Vector2Int position)
    {
        if (entry.Open == 0)
        {
            OpenEntry(ref entry, position);
        }

        return entry.Open == 2;
    }

    // The first look at a position of the query's zone, in one pass: its cell and chip, where the chip stands, the
    // colour-free test and, for an open chip, all its colours (the walks ask for colours of nearly every open cell).
    private void OpenEntry(ref QueryCell entry, Vector2Int position)
    {
        var index = (position.Y * _queryWidth) + position.X;
        ref var refs = ref _queryRefs[index];
        if (!entry.IsCellKnown)
        {
            refs.Cell = Grid.GetCell(position, false);
            entry.IsCellKnown = true;
        }

        var chip = refs.Cell?.Chip;
        refs.Chip = chip;
        var standing = chip?.Cell;

        // In the zone the zone's cell is the grid's, so the same chip tells where the chip in the cell stands.
        if (entry.ChipCell == 0)
        {
            entry.ChipCell = ChipCellState(standing, position);
        }

        if (standing is null || !IsValidChipIn(chip!, standing, null))
        {
            entry.Open = 1;
            return;
        }

        LearnColours(ref entry, chip!);
        entry.Open = 2;
    }

    /// <summary>The grid's cell at the position; inside a query kept by position, with the zone the query started with.</summary>
    internal CellComponent? CellAt(Vector2Int position, bool isInCurrentZone)
    {
        if (_cachedQueryDepth == 0 || (uint)position.X >= (uint)_queryWidth || (uint)position.Y >= (uint)_queryHeight)
        {
            return Grid.GetCell(position, isInCurrentZone);
        }

        // Inside the grid the cell of the current zone is the grid's cell wherever the zone holds the position.
        if (isInCurrentZone && !IsInQueryZone(position))
        {
            return null;
        }

        var index = (position.Y * _queryWidth) + position.X;
        ref var entry = ref _queryCells[index];
        if (entry.Stamp != _queryStamp)
        {
            entry = new QueryCell { Stamp = _queryStamp };
        }

        ref var refs = ref _queryRefs[index];
        if (!entry.IsCellKnown)
        {
            refs.Cell = Grid.GetCell(position, false);
            entry.IsCellKnown = true;
        }

        return refs.Cell;
    }

    // The colour of the cell's chip; inside a whole-board query kept by position, as nothing on the board changes.
    internal ChipTag? ColourOfChipIn(CellComponent cell, ChipComponent chip)
    {
        var position = cell.GridPosition;
        if (_cachedQueryDepth == 0 || (uint)position.X >= (uint)_queryWidth || (uint)position.Y >= (uint)_queryHeight
            || _colorChipTags.Length > MaxKeptColours)
        {
            return FindColorChipTag(chip, true);
        }

        if (IsLookedSwapCell(position))
        {
            return LookedChipColour(position, chip);
        }

        ref var entry = ref QueryCellAt(position);
        LearnColours(ref entry, chip);
        return entry.Colour >= 0 ? _colorChipTags[entry.Colour] : null;
    }

    // A looked-at swap's cell holds the chip of the swap's other cell, whose entry may know the chip's colours already
    // (a chip's colours are its tags', wherever it stands); the entry is only taken when it was opened with that chip.
    private ChipTag? LookedChipColour(Vector2Int position, ChipComponent chip)
    {
        var other = position == _lookedSwapFirst ? _lookedSwapSecond : _lookedSwapFirst;
        if ((uint)other.X < (uint)_queryWidth && (uint)other.Y < (uint)_queryHeight)
        {
            var index = (other.Y * _queryWidth) + other.X;
            ref var entry = ref _queryCells[index];
            if (entry.Stamp == _queryStamp && entry.Open == 2 && entry.AreColoursKnown && ReferenceEquals(_queryRefs[index].Chip, chip))
            {
                return entry.Colour >= 0 ? _colorChipTags[entry.Colour] : null;
            }
        }

        return FindColorChipTag(chip, true);
    }

    /// <summary>
    /// The colours of the chip, all at once, as <see cref="ChipStatusController.HasMatchColour"/> (its own tags, then
    /// inner chips that enable matching) and <see cref="FindColorChipTag"/> (its own, then visible inner chips) answer
    /// them one by one: a colour is found when some tag on the walk is it or descends from it.
    /// </summary>
    private void LearnColours(ref QueryCell entry, ChipComponent chip)
    {
        if (entry.AreColoursKnown)
        {
            return;
        }

        var tags = chip.Tags;
        var own = ColoursOf(tags.TotalTags);
        var matching = own;
        for (var inner = tags.MatchEnablingInnerTags; inner is not null; inner = inner.MatchEnablingInnerTags)
        {
            matching |= ColoursOf(inner.TotalTags);
        }

        var visible = own;
        for (var inner = tags.VisibleInnerTags; inner is not null; inner = inner.VisibleInnerTags)
        {
            visible |= ColoursOf(inner.TotalTags);
        }

        entry.MatchColours = matching;
        entry.Colour = visible == 0 ? (short)-1 : (short)BitOperations.TrailingZeroCount(visible);
        entry.AreColoursKnown = true;
    }

    private uint ColoursOf(ChipTagSet set)
    {
        var colours = 0u;
        for (var i = 0; i < set.Count; i++)
        {
            colours |= ColoursOfTag(set[i]);
        }

        return colours;
    }

    // One bit per colour tag (of the first MaxKeptColours) that the tag is or descends from. A query meets few tags
    // and asks of each many times; what it learns holds for the query only, as a tag's parents may be edited between.
    private uint ColoursOfTag(ChipTag tag)
    {
        if (_queryTagStamp != _queryStamp)
        {
            _queryTagStamp = _queryStamp;
            _queryTagCount = 0;
        }

        for (var i = 0; i < _queryTagCount; i++)
        {
            if (ReferenceEquals(_queryTags[i], tag))
            {
                return _queryTagColours[i];
            }
        }

        var colours = 0u;
        var tags = _colorChipTags;
        for (var i = 0; i < tags.Length && i < MaxKeptColours; i++)
        {
            if (tags[i] is { } colour && (ReferenceEquals(tag, colour) || tag.IsChildOf(colour)))
            {
                colours |= 1u << i;
            }
        }

        if (_queryTagCount < _queryTags.Length)
        {
            _queryTags[_queryTagCount] = tag;
            _queryTagColours[_queryTagCount++] = colours;
        }

        return colours;
    }

    // The colour's place among the colour tags (one past the last for no colour), or -1 where its answers are not kept.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int ColourSlot(ChipTag? color) =>
        color is null ? _colorChipTags.Length
        : ReferenceEquals(color, _lastSlotColor) ? _lastSlotColour // A walk asks for one colour many times over.
        : FindColourSlot(color);

    private int FindColourSlot(ChipTag color)
    {
        var tags = _colorChipTags;
        for (var i = 0; i < tags.Length && i < MaxKeptColours; i++)
        {
            if (ReferenceEquals(tags[i], color))
            {
                _lastSlotColor = color;
                _lastSlotColour = i;
                return i;
            }
        }

        return -1;
    }

    private bool IsValidChipUncached(ChipComponent? chip, ChipTag? color) =>
        chip?.Cell is { } cell && IsValidChipIn(chip, cell, color);

    // The cell test of a chip that stands in the cell.
    private bool IsValidChipIn(ChipComponent chip, CellComponent cell, ChipTag? color)
    {
        var status = chip.StatusController;
        if (!status.CanBeMatchedInSomeColour(_combinationStartChip) || (color is not null && !status.HasMatchColour(color)))
        {
            return false;
        }

        if (cell.IsStable || (_combinationStartChip is not null && ReferenceEquals(cell, _combinationStartChip.Cell)))
        {
            return true;
        }

        var position = cell.GridPosition;
        if (_cachedQueryDepth > 0 && (uint)position.X < (uint)_queryWidth && (uint)position.Y < (uint)_queryHeight)
        {
            return IsHeldByPendingMatchInQuery(position);
        }

        foreach (var pending in _pendingMatches)
        {
            if (pending.Match is { } match && match.ContainsPosition(position))
            {
                return true;
            }
        }

        return false;
    }

    // Each cell of a query asks this once; marking the held positions once is cheaper than a search per cell.
    private bool IsHeldByPendingMatchInQuery(Vector2Int position)
    {
        if (_pendingMatches.Count == 0)
        {
            return false;
        }

        if (_pendingHeldStamp != _queryStamp)
        {
            Array.Clear(_pendingHeld);
            foreach (var pending in _pendingMatches)
            {
                if (pending.Match is not { } match)
                {
                    continue;
                }

                var positions = match.Positions;
                for (var i = 0; i < positions.Count; i++)
                {
                    var held = positions[i];
                    if ((uint)held.X < (uint)_queryWidth && (uint)held.Y < (uint)_queryHeight)
                    {
                        _pendingHeld[(held.Y * _queryWidth) + held.X] = true;
                    }
                }
            }

            _pendingHeldStamp = _queryStamp;
        }

        return _pendingHeld[(position.Y * _queryWidth) + position.X];
    }

    // Inside a whole-board query the colour-free cell test of a current-zone cell is the one kept by position.
    internal ChipComponent? ValidChipForSearch(CellComponent cell, Vector2Int position) =>
        _cachedQueryDepth > 0 && (_combinationStartChip is null || _isStartChipLooked) && !IsLookedSwapCell(position)
            && IsInQueryZone(position) && (uint)position.X < (uint)_queryWidth && (uint)position.Y < (uint)_queryHeight
            && ReferenceEquals(CellAt(position, true), cell)
            ? (IsOpenForMatch(ref QueryCellAt(position), position) ? cell.Chip : null)
            : TryGetValidChip(cell, null);

    public ChipComponent? TryGetValidChip(Vector2Int position, ChipTag? color) => TryGetValidChip(Grid.GetCell(position, false), color);

    public ChipComponent? TryGetValidChip(CellComponent? cell, ChipTag? color) =>
        cell?.Chip is { } chip && IsValidChip(chip, color) ? chip : null;

    // A whole-board search of the zone looks at nearly every cell of it: one pass over them first is cheaper than the same
    // first looks spread through the walks. A first look changes nothing and the board does not change during the
    // query, so the answers are the ones the walks would learn. Under a start chip or a looked-at swap the walks
    // learn no entries, so neither does this.
    internal void OpenZoneEntries()
    {
        if (_combinationStartChip is not null || _hasLookedSwap)
        {
            return;
        }

        var right = Math.Min(_queryZoneX + _queryZoneWidth, _queryWidth);
        var top = Math.Min(_queryZoneY + _queryZoneHeight, _queryHeight);
        for (var y = Math.Max(0, _queryZoneY); y < top; y++)
        {
            for (var x = Math.Max(0, _queryZoneX); x < right; x++)
            {
                var position = new Vector2Int(x, y);
                ref var entry = ref QueryCellAt(position);
                if (entry.Open == 0)
                {
                    OpenEntry(ref entry, position);
                }
            }
        }
    }

    /// <summary>Whether <see cref="MayMatchAfterSwap"/> can guess now: inside a query, with no look and no start chip.</summary>
    internal bool CanGuessSwaps => _cachedQueryDepth > 0 && !_hasLookedSwap && _combinationStartChip is null && _colorChipTags.Length <= MaxKeptColours;

    /// <summary>
    /// A first guess, from the open query's entries (see <see cref="CanGuessSwaps"/>), whether exchanging the chips of
    /// two side neighbours of the zone could line three up or make a square: a move search tries such swaps first,
    /// and only its looks decide.
    /// </summary>
    internal bool MayMatchAfterSwap(Vector2Int first, Vector2Int second)
    {
        if (!CanGuessSwaps || !IsInQueryZone(first) || !IsInQueryZone(second) || !IsInQueryGrid(first) || !IsInQueryGrid(second))
        {
            return false;
        }

        ref var firstEntry = ref QueryCellAt(first);
        var firstOpen = IsOpenForMatch(ref firstEntry, first);
        ref var secondEntry = ref QueryCellAt(second);
        var secondOpen = IsOpenForMatch(ref secondEntry, second);

        // Each chip is guessed at the other's place, that place's own chip standing where it came from.
        return (secondOpen && MayLineUpAt(first, second, secondEntry.Colour, firstOpen ? firstEntry.MatchColours : 0u))
            || (firstOpen && MayLineUpAt(second, first, firstEntry.Colour, secondOpen ? secondEntry.MatchColours : 0u));
    }

    /// <summary>
    /// Whether the zone, as the open query's entries know its cells, holds three in a row or column or a 2x2 square of
    /// cells that may be matched in one colour; every match of a line or square pattern holds one. True whenever the
    /// entries cannot tell (see <see cref="CanGuessSwaps"/>, a zone wider than 32 cells, or a chip that stands in
    /// another cell than its own).
    /// </summary>
    internal bool MayZoneHoldLineOrSquare()
    {
        var left = Math.Max(0, _queryZoneX);
        var bottom = Math.Max(0, _queryZoneY);
        var right = Math.Min(_queryZoneX + _queryZoneWidth, _queryWidth);
        var top = Math.Min(_queryZoneY + _queryZoneHeight, _queryHeight);
        if (!CanGuessSwaps || right - left > 32)
        {
            return true;
        }

        // Per colour, the cells of the row below and the row below that, one bit a column.
        var colours = Math.Min(_colorChipTags.Length, MaxKeptColours);
        Span<uint> below = stackalloc uint[colours];
        Span<uint> belowThat = stackalloc uint[colours];
        Span<uint> row = stackalloc uint[colours];
        below.Clear();
        belowThat.Clear();
        for (var y = bottom; y < top; y++)
        {
            row.Clear();
            for (var x = left; x < right; x++)
            {
                var position = new Vector2Int(x, y);
                ref var entry = ref QueryCellAt(position);
                if (!IsOpenForMatch(ref entry, position))
                {
                    continue;
                }

                if (entry.ChipCell == 3)
                {
                    return true;
                }

                // A chip is searched in its first colour and its neighbours in the colours they may be matched in.
                var matched = entry.MatchColours | (entry.Colour >= 0 ? 1u << entry.Colour : 0u);
                for (; matched != 0; matched &= matched - 1)
                {
                    var colour = BitOperations.TrailingZeroCount(matched);
                    if (colour < colours)
                    {
                        row[colour] |= 1u << (x - left);
                    }
                }
            }

            for (var c = 0; c < colours; c++)
            {
                var cells = row[c];
                if ((cells & (cells >> 1) & (cells >> 2)) != 0 || (cells & below[c] & belowThat[c]) != 0
                    || (cells & (cells >> 1) & below[c] & (below[c] >> 1)) != 0)
                {
                    return true;
                }

                belowThat[c] = below[c];
                below[c] = cells;
            }
        }

        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsInQueryGrid(Vector2Int position) => (uint)position.X < (uint)_queryWidth && (uint)position.Y < (uint)_queryHeight;

    // Whether a chip of the colour at the position may be lined up: the cells round it, as far as two away, that
    // may be matched in the colour, the cell it came from holding the given colours instead.
    private bool MayLineUpAt(Vector2Int position, Vector2Int cameFrom, short colour, uint cameFromColours)
    {
        if (colour < 0)
        {
            return false;
        }

        var bit = 1u << colour;
        var around = 0;
        for (var i = 0; i < s_shapeOffsets.Length; i++)
        {
            var offset = s_shapeOffsets[i];
            var at = new Vector2Int(position.X + offset.X, position.Y + offset.Y);
            bool isValid;
            if (at == cameFrom)
            {
                isValid = (cameFromColours & bit) != 0;
            }
            else if (!IsInQueryZone(at) || !IsInQueryGrid(at))
            {
                isValid = false;
            }
            else
            {
                ref var entry = ref QueryCellAt(at);
                isValid = IsOpenForMatch(ref entry, at) && (entry.MatchColours & bit) != 0;
            }

            if (isValid)
            {
                around |= 1 << i;
            }
        }

        foreach (var shape in s_shapes)
        {
            if ((around & shape) == shape)
            {
                return true;
            }
        }

        return false;
    }

    // The cells round a chip that a line of three through it, a square with it or three side by side next to it take.
    private static readonly Vector2Int[] s_shapeOffsets =
    [
        new(-2, 0), new(-1, 0), new(1, 0), new(2, 0), new(0, -2), new(0, -1), new(0, 1), new(0, 2),
        new(-1, -1), new(1, -1), new(-1, 1), new(1, 1),
    ];

    // Each shape as bits of s_shapeOffsets: three lines each way, four squares, four sides of three.
    private static readonly int[] s_shapes =
    [
        0b11, 0b110, 0b1100, 0b11 << 4, 0b110 << 4, 0b1100 << 4,
        (1 << 2) | (1 << 6) | (1 << 11), (1 << 1) | (1 << 6) | (1 << 10), (1 << 1) | (1 << 5) | (1 << 8), (1 << 2) | (1 << 5) | (1 << 9),
        (1 << 6) | (1 << 10) | (1 << 11), (1 << 1) | (1 << 8) | (1 << 10), (1 << 5) | (1 << 8) | (1 << 9), (1 << 2) | (1 << 9) | (1 << 11),
    ];
}
