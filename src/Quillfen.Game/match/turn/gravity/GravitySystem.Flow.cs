using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Mechanics.Walls;

namespace Quillfen.Match.Gravity;

// The flow of chips along the cells' gravity: which cell feeds which, and the walks up and down that flow.
public sealed partial class GravitySystem
{
    /// <summary>
    /// The cells a chip leaving <paramref name="cellFrom"/> could fall into next: straight, then the two diagonals
    /// (with side falling on); each one that passes is given, so up to three.
    /// </summary>
    public IEnumerable<CellComponent> EnumerateFallingDown(CellComponent cellFrom, bool acceptEmpty, bool checkBarriers, bool checkWalls)
    {
        ArgumentNullException.ThrowIfNull(cellFrom);
        var listed = new HashSet<CellComponent>(ReferenceEqualityComparer.Instance) { cellFrom };
        var gravity = cellFrom.Gravity;
        if (CheckFallingDown(cellFrom, gravity, false, listed, acceptEmpty, out var straight, checkBarriers, checkWalls))
        {
            yield return straight!;
        }

        if (!_enableSideFalling)
        {
            yield break;
        }

        if (CheckFallingDown(cellFrom, Rotate45CW(gravity), true, listed, acceptEmpty, out var clockwise, checkBarriers, checkWalls))
        {
            yield return clockwise!;
        }

        if (CheckFallingDown(cellFrom, Rotate45CCW(gravity), true, listed, acceptEmpty, out var counterClockwise, checkBarriers, checkWalls))
        {
            yield return counterClockwise!;
        }
    }

    /// <summary>
    /// The cells downstream of <paramref name="startCell"/>, breadth-first: each reached cell steps straight along its
    /// own gravity, and only when that fails (and sides are asked for) diagonally. The start cell is not given.
    /// </summary>
    public IEnumerable<CellComponent> EnumerateDownstream(CellComponent startCell, bool checkSides, bool acceptEmpty, bool checkBarriers, bool checkWalls)
    {
        ArgumentNullException.ThrowIfNull(startCell);
        checkWalls &= HasWallsToCheck;
        var listed = new HashSet<CellComponent>(ReferenceEqualityComparer.Instance) { startCell };
        var list = new List<CellComponent> { startCell };
        for (var i = 0; i < list.Count; i++)
        {
            var cell = list[i];
            var gravity = cell.Gravity;
            if (CheckFallingDown(cell, gravity, false, listed, acceptEmpty, out var straight, checkBarriers, checkWalls))
            {
                yield return straight!;
                list.Add(straight!);
                continue;
            }

            if (!_enableSideFalling || !checkSides)
            {
                continue;
            }

            if (CheckFallingDown(cell, Rotate45CW(gravity), true, listed, acceptEmpty, out var clockwise, checkBarriers, checkWalls))
            {
                yield return clockwise!;
                list.Add(clockwise!);
            }

            if (CheckFallingDown(cell, Rotate45CCW(gravity), true, listed, acceptEmpty, out var counterClockwise, checkBarriers, checkWalls))
            {
                yield return counterClockwise!;
                list.Add(counterClockwise!);
            }
        }
    }

    /// <summary>
    /// The cells upstream of <paramref name="startCell"/>, depth-first with the straight sources visited before the
    /// side ones; at most <paramref name="count"/> cells when a count is given.
    /// </summary>
    public IEnumerable<CellComponent> EnumerateUpstream(CellComponent startCell, bool checkSides, int? count, bool checkBarriers, bool includingStart)
    {
        ArgumentNullException.ThrowIfNull(startCell);
        if (count is <= 0)
        {
            yield break;
        }

        var stack = new List<CellComponent> { startCell };
        var visited = new HashSet<CellComponent>(ReferenceEqualityComparer.Instance);
        var yielded = 0;
        while (stack.Count > 0)
        {
            var cell = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            if (!visited.Add(cell))
            {
                continue;
            }

            if (!ReferenceEquals(cell, startCell) || includingStart)
            {
                yield return cell;
                yielded++;
                if (count is { } limit && yielded >= limit)
                {
                    yield break;
                }
            }

            // Sides first, so that the straight sources, pushed last, are visited first.
            if (_enableSideFalling && checkSides)
            {
                FillCandidates(cell, stack, false, true, checkBarriers, true, true, true);
            }

            FillCandidates(cell, stack, true, false, checkBarriers, true, true, true);
        }
    }

    private bool IsFallingPossible(CellComponent cellFrom, CellComponent cellTo, bool checkStraight, bool checkSides, bool checkWalls)
    {
        var gravity = cellFrom.Gravity;
        if (gravity == cellTo.Gravity.GetMirrored())
        {
            return false;
        }

        if (checkWalls && !CheckWallsToFall(cellFrom.GridPosition, cellTo.GridPosition, checkStraight, checkSides))
        {
            return false;
        }

        if (checkStraight && FindTeleportBetween(cellFrom, cellTo) is not null)
        {
            return true;
        }

        var from = cellFrom.GridPosition;
        var to = cellTo.GridPosition;
        var step = new Vector2Int(Math.Clamp(to.X - from.X, -1, 1), Math.Clamp(to.Y - from.Y, -1, 1));
        if (step == default || gravity == Direction.None)
        {
            return false;
        }

        var direction = step.GetDirection();
        if (checkStraight && direction == gravity)
        {
            return true;
        }

        // A diagonal fall must also come from the target's upstream ±45°: by the source's gravity alone two cells
        // at right angles would each feed the other, and a chip would bounce between them for ever.
        if (!_enableSideFalling || !checkSides || (direction != Rotate45CW(gravity) && direction != Rotate45CCW(gravity)))
        {
            return false;
        }

        var targetGravity = cellTo.Gravity;
        return targetGravity == gravity || direction == Rotate45CW(targetGravity) || direction == Rotate45CCW(targetGravity);
    }

    // True when the walls let the fall through; one wall on one path of a corner does not stop a diagonal fall.
    private bool CheckWallsToFall(Vector2Int from, Vector2Int to, bool checkStraight, bool checkSides)
    {
        if (_wallSystem is null || !_wallSystem.HasAnyWall())
        {
            return true;
        }

        if (checkStraight && _wallSystem.HasWall(new WallSystem.Position(from, to)))
        {
            return false;
        }

        if (!checkSides || !_enableSideFalling)
        {
            return true;
        }

        var cornerA = new Vector2Int(from.X, to.Y);
        var cornerB = new Vector2Int(to.X, from.Y);
        var isPathABlocked = IsWallBetween(from, cornerA) || IsWallBetween(cornerA, to);
        var isPathBBlocked = IsWallBetween(from, cornerB) || IsWallBetween(cornerB, to);
        return !(isPathABlocked && isPathBBlocked);
    }

    private bool IsWallBetween(Vector2Int a, Vector2Int b) => a != b && _wallSystem!.HasWall(new WallSystem.Position(a, b));

    private bool CheckCellSuitable(CellComponent cell, bool acceptMoving, bool acceptEmpty, bool acceptBusy)
    {
        if (!acceptBusy && !cell.IsStable)
        {
            return false;
        }

        if (cell.Chip is not { } chip || chip.IsConsumed)
        {
            return acceptEmpty;
        }

        if (!chip.CanFall)
        {
            return false;
        }

        // A chip that fell in this pass counts as moving until the pass is over, even when no view holds it.
        return acceptMoving || !(chip.IsInMovingState || _chipsStoppedDuringPass.Contains(chip.InstanceId));
    }

    private void FillCandidates(CellComponent cellTo, List<CellComponent> list, bool checkStraight, bool checkSides, bool checkBarriers, bool acceptMoving, bool acceptEmpty, bool acceptBusy) =>
        FillCandidates(cellTo, FindSources(cellTo), list, checkStraight, checkSides, checkBarriers, acceptMoving, acceptEmpty, acceptBusy);

    private void FillCandidates(CellComponent cellTo, CellSources? known, List<CellComponent> list, bool checkStraight, bool checkSides, bool checkBarriers, bool acceptMoving, bool acceptEmpty, bool acceptBusy)
    {
        var checkWalls = HasWallsToCheck;
        if (checkStraight)
        {
            if (_teleports.Count > 0 && _teleports.TryGetValue(cellTo.GridPosition, out var teleport))
            {
                // The teleport's source is the target's only straight source: the cell above it feeds nothing.
                if (teleport.SourceCell is { } source && (!checkBarriers || CheckCellSuitable(source, acceptMoving, acceptEmpty, acceptBusy)))
                {
                    AddOnce(list, source);
                }
            }
            else if (known is not null)
            {
                foreach (var source in known.Straight)
                {
                    if (!checkBarriers || (CheckCellSuitable(source, acceptMoving, acceptEmpty, acceptBusy)
                        && (!checkWalls || CheckWallsToFall(source.GridPosition, cellTo.GridPosition, true, false))))
                    {
                        AddOnce(list, source);
                    }
                }
            }
        }

        if (!_enableSideFalling || !checkSides || known is null)
        {
            return;
        }

        foreach (var source in known.Sides)
        {
            if (!checkBarriers || (CheckCellSuitable(source, acceptMoving, acceptEmpty, acceptBusy)
                && (!checkWalls || CheckWallsToFall(source.GridPosition, cellTo.GridPosition, false, true))))
            {
                AddOnce(list, source);
            }
        }
    }

    private static void AddOnce(List<CellComponent> list, CellComponent cell)
    {
        if (IndexOfEqual(list, cell) < 0)
        {
            list.Add(cell);
        }
    }

    // List.IndexOf's own test, an element's Equals (destroyed cells count as equal), without the generic comparer
    // that every call through the list looks up.
    private static int IndexOfEqual(List<CellComponent> list, CellComponent cell)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { } listed && listed.Equals(cell))
            {
                return i;
            }
        }

        return -1;
    }

    private CellComponent? GetDownNeighbor(CellComponent cell)
    {
        if (FindTeleportExit(cell) is { } exit)
        {
            return exit;
        }

        var neighbour = Neighbour(cell, cell.Gravity);
        return neighbour is not null && IsFallingPossible(cell, neighbour, true, false, HasWallsToCheck) ? neighbour : null;
    }

    private bool CheckFallingDown(CellComponent cellFrom, Direction direction, bool side, HashSet<CellComponent> listed, bool acceptEmpty, out CellComponent? cellTo, bool checkBarriers, bool checkWalls)
    {
        var neighbour = Neighbour(cellFrom, direction);
        if (neighbour is null)
        {
            cellTo = FindTeleportExit(cellFrom);
        }
        else if ((checkBarriers && !CheckCellSuitable(neighbour, true, acceptEmpty, true))
            || !IsFallingPossible(cellFrom, neighbour, !side, side, checkWalls && HasWallsToCheck))
        {
            cellTo = null;
        }
        else
        {
            cellTo = neighbour;
        }

        return cellTo is not null && listed.Add(cellTo);
    }

    /// <summary>
    /// The first cell <see cref="EnumerateUpstream"/> would give (start left out, barriers checked), or with
    /// <paramref name="withChip"/> the first holding a chip. Asked for cells every gravity pass, so on kept lists.
    /// </summary>
    private CellComponent? FindUpstream(CellComponent startCell, bool checkSides, bool withChip) => WalkUpstream(startCell, checkSides, false, withChip, null);

    /// <summary>Every cell <see cref="EnumerateUpstream"/> would give without sides (barriers checked), appended in its order.</summary>
    private void CollectUpstream(CellComponent startCell, bool includingStart, List<CellComponent> collected) => WalkUpstream(startCell, false, includingStart, false, collected);

    private CellComponent? WalkUpstream(CellComponent startCell, bool checkSides, bool includingStart, bool withChip, List<CellComponent>? collected)
    {
        var isScratchFree = !_isUpstreamScratchInUse;
        var stack = isScratchFree ? _upstreamStack : new List<CellComponent>();
        var visited = isScratchFree ? _upstreamVisited : new HashSet<int>();
        _isUpstreamScratchInUse = true;
        try
        {
            // A walk within a walk (a handler asking) keeps its own set: the marks on the entries are the outer one's.
            var walk = isScratchFree ? ++_upstreamWalkCount : 0;
            stack.Add(startCell);
            while (stack.Count > 0)
            {
                var cell = stack[^1];
                stack.RemoveAt(stack.Count - 1);
                var sources = FindSources(cell);
                if (walk > 0 && sources is not null)
                {
                    if (sources.VisitedByWalk == walk)
                    {
                        continue;
                    }

                    sources.VisitedByWalk = walk;
                }
                else if (!visited.Add(cell.InstanceId))
                {
                    continue;
                }

                if ((!ReferenceEquals(cell, startCell) || includingStart) && (!withChip || cell.Chip is not null))
                {
                    if (collected is null)
                    {
                        return cell;
                    }

                    collected.Add(cell);
                }

                if (_enableSideFalling && checkSides)
                {
                    FillCandidates(cell, sources, stack, false, true, true, true, true, true);
                }

                FillCandidates(cell, sources, stack, true, false, true, true, true, true);
            }

            return null;
        }
        finally
        {
            if (isScratchFree)
            {
                stack.Clear();
                visited.Clear();
                _isUpstreamScratchInUse = false;
            }
        }
    }

    /// <summary>A chip exists that can reach the cell from above (with sides: through the first cell straight above).</summary>
    private bool HasUpstream(CellComponent cell, bool checkSides)
    {
        var withSides = checkSides && _enableSideFalling;
        var map = withSides ? _upstreamWithSidesExistenceMap : _upstreamExistenceMap;
        var position = cell.GridPosition;
        var isMemoised = _isUpstreamCachingEnabled && IsInMap(map, position);
        if (isMemoised && map[position.X, position.Y] is { } known)
        {
            return known;
        }

        bool answer;
        if (!withSides)
        {
            answer = FindUpstream(cell, false, true) is not null;
        }
        else
        {
            var first = FindUpstream(cell, false, false);
            answer = first is not null
                && (first.Chip is not null || FindUpstream(first, true, true) is not null);
        }

        if (isMemoised)
        {
            map[position.X, position.Y] = answer;
            _isUpstreamMemoWritten = true;
        }

        return answer;
    }

    private bool HasActivityInDownstream(CellComponent cell, bool checkSides)
    {
        if (!checkSides || !_enableSideFalling)
        {
            foreach (var downstream in EnumerateDownstream(cell, false, false, true, true))
            {
                if (IsActiveInDownstream(downstream))
                {
                    return true;
                }
            }

            return false;
        }

        var first = EnumerateDownstream(cell, false, false, true, true).FirstOrDefault();
        if (first is null)
        {
            return false;
        }

        if (IsActiveInDownstream(first))
        {
            return true;
        }

        foreach (var downstream in EnumerateDownstream(first, true, false, true, true))
        {
            if (IsActiveInDownstream(downstream))
            {
                return true;
            }
        }

        return false;
    }

    // An active cell is remembered: when its chip ends moving, the cells above it are looked at again.
    private bool IsActiveInDownstream(CellComponent cell)
    {
        var chip = cell.Chip;
        var isActive = chip is null || (!cell.IsStable && chip.IsTotallyConsumed) || chip.IsInMovingState;
        if (isActive && IndexOfEqual(_downstreamBlockingCells, cell) < 0)
        {
            _downstreamBlockingCells.Add(cell);
        }

        return isActive;
    }

    private bool IsSteady(CellComponent cell) => IsSteadyTowards(cell, true) || IsSteadyTowards(cell, false);

    private bool IsSteadyTowards(CellComponent cell, bool isClockwise)
    {
        var gravity = cell.Gravity;
        var along = isClockwise ? gravity.Rotate90CW() : gravity.Rotate90CCW();
        var diagonal = isClockwise ? along.Rotate45CW() : along.Rotate45CCW();
        return IsWalkSteady(cell, along, along) && IsWalkSteady(cell, diagonal, along);
    }

    private bool IsWalkSteady(CellComponent start, Direction firstStep, Direction step)
    {
        var current = Neighbour(start, firstStep);
        var limit = _cellSources.Count + 1;
        for (var steps = 0; steps < limit; steps++)
        {
            if (current is null)
            {
                return true;
            }

            if (current.Chip is { } chip)
            {
                if (!chip.IsMoving)
                {
                    return true;
                }
            }
            else if (!HasUpstream(current, false))
            {
                return false;
            }

            current = Neighbour(current, step);
        }

        return true;
    }
}
