/*
 * Works out in which order the cells' gravity arrows light up and replays that wave while the
 * field is idle. SetupGravityAnimation, run by the animator's setup when some cell does not fall
 * down, builds chains along the flow, merges touching chains into groups and stores a step number
 * per cell in _animatingCells. After a show PlayGravityAnimation plays the steps from 0 upwards.
 * When the wave ends on a stable field, or the field stabilizes later, RequestAnimationPlay starts
 * a delay timer and a watcher that cancels the timer once stability is lost.
 */
using System.Collections;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Gravity;
using Quillfen.Match.Grid;

namespace Quillfen.Match.View.Grid;

// The gravity hint: on boards that do not all fall down, a wave of arrows runs along the flow after the show and
// again whenever the field has stayed stable for a while. A view effect only: it moves nothing and holds nothing.
public sealed partial class GridAnimator
{
    [Serialized]
    private float _gravityAnimationDelay = 10f;

    [Serialized]
    private float _gravityAnimationDelta = 0.05f;

    private GravitySystem? _gravitySystem;
    /// <summary>
    /// Non-null only while a replay waits for its delay; the timer clears it before starting the
    /// wave.
    /// </summary>
    private Routine? _timerDescr;
    private Routine? _cancelWatcher;
    private bool _playedInitialAnimation;
    private bool _isGravityAnimationSetUp;
    /// <summary>
    /// Keyed by object identity. Steps must follow on from 0 without a gap, because
    /// PlayGravityAnimation stops at the first step that has no cell.
    /// </summary>
    private readonly Dictionary<CellComponent, int> _animatingCells = new(ReferenceEqualityComparer.Instance);

    /// <summary>Idle seconds of a stable field before the wave is played again.</summary>
    public float GravityAnimationDelay
    {
        get => _gravityAnimationDelay;
        set => _gravityAnimationDelay = value;
    }

    /// <summary>Seconds between two steps of the wave.</summary>
    public float GravityAnimationDelta
    {
        get => _gravityAnimationDelta;
        set => _gravityAnimationDelta = value;
    }

    /// <summary>The wave step of every cell that takes part; empty until the wave is set up.</summary>
    public IReadOnlyDictionary<CellComponent, int> GravityAnimationSteps => _animatingCells;

    /// <summary>A replay is waiting for its delay.</summary>
    public bool IsGravityReplayPending => _timerDescr is not null;

    /// <summary>The first wave has played to its end.</summary>
    public bool PlayedInitialGravityAnimation => _playedInitialAnimation;

    /// <summary>True when some cell falls another way than down.</summary>
    public bool IsGravityAnimatingAllowed()
    {
        if (_gridSystem is null)
        {
            return false;
        }

        foreach (var cell in _gridSystem.Cells)
        {
            if (cell.Gravity != Direction.Down)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Computes the wave's steps and plays a wave after every show.</summary>
    public void SetupGravityAnimation()
    {
        if (_gridSystem is null || _gravitySystem is null)
        {
            return;
        }

        // Setup runs again on every enable, so the flag keeps the handler from being added twice
        // and a show from starting two waves.
        if (!_isGravityAnimationSetUp)
        {
            AnimationFinished += OnGravityShowFinished;
            _isGravityAnimationSetUp = true;
        }

        // The order matters: BuildGroups takes the first remaining chain as the seed of a group,
        // so the chains are sorted before it runs, and AssignSteps compares neighbouring groups by
        // size, so the groups are sorted after it.
        var chains = BuildChains(_gridSystem, _gravitySystem);
        chains = LongestFirst(chains);
        var groups = LongestFirst(BuildGroups(chains));
        AssignSteps(chains, groups);
        FillUnreachedSteps(chains);
    }

    /// <summary>Plays one wave, step by step.</summary>
    public IEnumerator PlayGravityAnimation()
    {
        if (!IsGravityAnimatingAllowed())
        {
            yield break;
        }

        // A watcher left from the last arming has no timer to guard while the wave itself runs.
        StopCancelWatcher();
        var step = 0;
        // With steps 0 to 9 and a delta of 0.05 the wave makes ten waits, about half a second, and
        // then PlayStep(10) finds no cell and ends the loop.
        while (PlayStep(step))
        {
            yield return new WaitForSeconds(_gravityAnimationDelta);
            step++;
        }

        // Has to be set before the request below, which is refused until a first wave has ended.
        // If the field is unstable now, the stabilization handler added in Init makes the request
        // later.
        _playedInitialAnimation = true;
        if (_fieldStabilizationSystem is { IsFieldStable: true })
        {
            RequestAnimationPlay();
        }
    }

    /// <summary>Arms the replay; any loss of stability before it fires cancels it.</summary>
    public void RequestAnimationPlay()
    {
        if (!_playedInitialAnimation || _isDisposed)
        {
            return;
        }

        // Dropping the old timer first means one replay at most is pending, and each request
        // starts the full delay again.
        CancelReplayTimer();
        _timerDescr = StartRoutine(ReplayTimer());
        StopCancelWatcher();
        _cancelWatcher = StartRoutine(CancelWatcher());
    }

    private void TearDownGravityAnimation()
    {
        // Undoes the handler added in Init. Dispose sets _isDisposed before coming here, so a late
        // request cannot arm a new timer.
        _fieldStabilizationSystem?.RemoveStabilizationHandler(RequestAnimationPlay);
        if (_isGravityAnimationSetUp)
        {
            AnimationFinished -= OnGravityShowFinished;
            _isGravityAnimationSetUp = false;
        }

        CancelReplayTimer();
        StopCancelWatcher();
    }

    private void OnGravityShowFinished(SimpleAnimationType type)
    {
        if (type == SimpleAnimationType.Show)
        {
            StartRoutine(PlayGravityAnimation());
        }
    }

    private bool PlayStep(int step)
    {
        var any = false;
        foreach (var (cell, cellStep) in _animatingCells)
        {
            if (cellStep != step)
            {
                continue;
            }

            // Counted before the view is checked, so a step whose cells have lost their views
            // still passes and does not cut the wave short.
            any = true;
            if (!EngineObject.IsAbsent(cell) && cell.Presenter?.GravityPresenter is { } gravityView && !EngineObject.IsAbsent(gravityView))
            {
                gravityView.PlayAnimation();
            }
        }

        return any;
    }

    private IEnumerator ReplayTimer()
    {
        yield return new WaitForSeconds(_gravityAnimationDelay);
        // Cleared before the wave starts, so IsGravityReplayPending turns false and a later cancel
        // does not reach for a timer that has already fired.
        _timerDescr = null;
        StartRoutine(PlayGravityAnimation());
    }

    private IEnumerator CancelWatcher()
    {
        // Stability is polled once a frame; a single unstable frame is enough to cancel the
        // replay.
        while (_fieldStabilizationSystem is { IsFieldStable: true })
        {
            yield return null;
        }

        CancelReplayTimer();
        _cancelWatcher = null;
    }

    private void CancelReplayTimer()
    {
        if (_timerDescr is null)
        {
            return;
        }

        StopRoutine(_timerDescr);
        _timerDescr = null;
    }

    private void StopCancelWatcher()
    {
        if (_cancelWatcher is null)
        {
            return;
        }

        StopRoutine(_cancelWatcher);
        _cancelWatcher = null;
    }

    private static List<List<CellComponent>> BuildChains(GridSystem grid, GravitySystem gravity)
    {
        var chains = new List<List<CellComponent>>();
        var chained = new HashSet<CellComponent>(ReferenceEqualityComparer.Instance);
        foreach (var cell in grid.Cells)
        {
            if (chained.Contains(cell))
            {
                continue;
            }

            // The upstream part is listed from the cell outwards, so it is reversed to put the
            // farthest cell first, and the downstream part follows. chain[0] is thus the top of
            // the flow, which AssignSteps relies on as the start of its walk. Cells already
            // chained start no chain of their own, though a later chain may still pass through
            // them.
            var chain = gravity.EnumerateUpstream(cell, false, null, false, true).ToList();
            chain.Reverse();
            chain.AddRange(gravity.EnumerateDownstream(cell, false, true, false, false));
            chained.UnionWith(chain);
            chains.Add(chain);
        }

        return chains;
    }

    private static List<List<CellComponent>> BuildGroups(List<List<CellComponent>> sortedChains)
    {
        // Copies the outer list only: removing merged chains here leaves the caller's list
        // complete, while the inner lists stay shared.
        var working = new List<List<CellComponent>>(sortedChains);
        var groups = new List<List<CellComponent>>();
        var i = 0;
        while (i < working.Count)
        {
            // The group is the first chain's own list: merging lengthens that chain too.
            var group = working[i];
            groups.Add(group);
            var area = AreaAround(group);
            i++;
            bool merged;
            // A merge widens the area, so chains rejected earlier must be tried again. With A, C,
            // B in order, where B touches A and C touches only B, the first pass skips C and takes
            // B, the second takes C, and the third merges nothing and ends.
            do
            {
                merged = false;
                var j = i;
                while (j < working.Count)
                {
                    if (working[j].Exists(area.Contains))
                    {
                        group.AddRange(working[j]);
                        working.RemoveAt(j);
                        area = AreaAround(group);
                        merged = true;
                    }
                    else
                    {
                        j++;
                    }
                }
            }
            while (merged);
        }

        return groups;
    }

    private static HashSet<CellComponent> AreaAround(List<CellComponent> group)
    {
        var area = new HashSet<CellComponent>(ReferenceEqualityComparer.Instance);
        foreach (var cell in group)
        {
            area.UnionWith(cell.CellsNearby);
        }

        return area;
    }

    private void AssignSteps(List<List<CellComponent>> chains, List<List<CellComponent>> groups)
    {
        var order = 0;
        while (groups.Count > 0)
        {
            var group = groups[0];
            groups.RemoveAt(0);
            var members = new HashSet<CellComponent>(group, ReferenceEqualityComparer.Instance);
            var length = 0;
            foreach (var chain in chains)
            {
                if (chain.Count == 0 || !members.Contains(chain[0]))
                {
                    continue;
                }

                // Only chains as long as the group's first one start a walk. Lengths are read
                // after merging: if chains of 4 and 3 cells were joined, the first now counts 7,
                // the second still 3, and the loop ends after one walk. Cells the walk misses are
                // left to FillUnreachedSteps.
                if (length > 0 && chain.Count != length)
                {
                    break;
                }

                length = chain.Count;
                WalkDown(chain[0], order);
            }

            // Groups of equal size start together. With sizes 6, 6 and 4 the first two start at 0;
            // if the second one's highest step is 5, the third starts at 5.
            if (groups.Count == 0 || groups[0].Count != group.Count)
            {
                var largest = int.MinValue;
                foreach (var cell in group)
                {
                    largest = Math.Max(largest, _animatingCells.GetValueOrDefault(cell, 0));
                }

                order = largest;
            }
        }
    }

    private void WalkDown(CellComponent start, int order)
    {
        var queue = new Queue<(CellComponent Cell, int Step)>();
        queue.Enqueue((start, order));
        while (queue.Count > 0)
        {
            var (cell, step) = queue.Dequeue();
            // A cell is entered again only with a strictly lower step, which also ends walks
            // around a loop. Known at 4 and reached at 2, it is rewritten and its followers are
            // queued at 3; reached at 4 or more, it is skipped.
            if (_animatingCells.TryGetValue(cell, out var known) && step >= known)
            {
                continue;
            }

            _animatingCells[cell] = step;
            foreach (var follower in Followers(cell, true))
            {
                queue.Enqueue((follower, step + 1));
            }
        }
    }

    private List<CellComponent> Followers(CellComponent cell, bool skipTwoBelow)
    {
        // Both systems are non-null here because SetupGravityAnimation checks them before any
        // walk. The second step below uses the lower cell's own gravity, so the cell two below is
        // found around a bend too.
        var followers = _gravitySystem!.EnumerateFallingDown(cell, true, false, false).ToList();
        if (skipTwoBelow && _gridSystem!.GetCell(Step(cell.GridPosition, cell.Gravity), false) is { } below)
        {
            // The straight fall already reaches the cell two below through the one below, one step later.
            var twoBelow = _gridSystem.GetCell(Step(below.GridPosition, below.Gravity), false);
            if (twoBelow is not null)
            {
                followers.RemoveAll(f => ReferenceEquals(f, twoBelow));
            }
        }

        return followers;
    }

    private void FillUnreachedSteps(List<List<CellComponent>> sortedChains)
    {
        var cells = _gridSystem!.Cells.ToList();
        var unreached = cells.Where(c => !_animatingCells.ContainsKey(c)).ToList();
        // Every pass must either give a step to a waiting cell or seed a new region; when neither
        // happens the loop stops, so it cannot run forever.
        while (unreached.Count > 0)
        {
            var count = unreached.Count;
            foreach (var cell in cells)
            {
                foreach (var follower in Followers(cell, false))
                {
                    // Read anew for each follower, since an earlier follower may just have given
                    // this cell its step. A cell at 3 gives its follower 4, and a follower at 3
                    // gives the cell above it 2.
                    var cellHas = _animatingCells.TryGetValue(cell, out var cellStep);
                    var followerHas = _animatingCells.TryGetValue(follower, out var followerStep);
                    if (cellHas && !followerHas)
                    {
                        _animatingCells[follower] = cellStep + 1;
                    }
                    else if (!cellHas && followerHas)
                    {
                        _animatingCells[cell] = followerStep - 1;
                    }
                }

                // Sideways neighbours are asked only when no link along the flow has given a step.
                if (!_animatingCells.ContainsKey(cell))
                {
                    OfferSideStep(cell);
                }
            }

            unreached.RemoveAll(_animatingCells.ContainsKey);
            if (unreached.Count == count && !SeedUnreachedRegion(sortedChains))
            {
                break;
            }
        }
    }

    // A region of another gravity that only touches the merged group is reached by no walk and no neighbour; without
    // a seed it would never play, though it is the very flow the hint is for. It starts with the wave, from its top.
    private bool SeedUnreachedRegion(List<List<CellComponent>> sortedChains)
    {
        // Seeds one region per call, so the next pass can spread its steps to neighbours before
        // another region is started.
        foreach (var chain in sortedChains)
        {
            if (chain.Count > 0 && !_animatingCells.ContainsKey(chain[0]))
            {
                WalkDown(chain[0], 0);
                return true;
            }
        }

        return false;
    }

    private void OfferSideStep(CellComponent cell)
    {
        int? best = null;
        foreach (var side in new[] { cell.Gravity.Rotate90CW(), cell.Gravity.Rotate90CCW() })
        {
            if (_gridSystem!.GetCell(Step(cell.GridPosition, side), false) is { } neighbour
                && neighbour.Gravity == cell.Gravity
                && _animatingCells.TryGetValue(neighbour, out var step))
            {
                // The neighbour's step is taken over unchanged, so parallel columns light up side
                // by side; between neighbours at 5 and 3 the cell gets 3.
                best = best is { } b ? Math.Min(b, step) : step;
            }
        }

        if (best is { } offer)
        {
            _animatingCells[cell] = offer;
        }
    }

    private static Vector2Int Step(Vector2Int position, Direction direction)
    {
        var offset = direction.GetOffset();
        return new Vector2Int(position.X + offset.X, position.Y + offset.Y);
    }

    // Lists of equal length keep their order: any order among them is fine, a stable one keeps runs repeatable.
    private static List<List<CellComponent>> LongestFirst(List<List<CellComponent>> lists) => lists.OrderByDescending(l => l.Count).ToList();
}
