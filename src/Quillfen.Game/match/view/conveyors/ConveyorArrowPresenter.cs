/*
 * Builds a conveyor arrow's round as cubic curves and runs a tween along them. CreatePaths walks
 * the linked blocks and hands each stretch to AddPath, which turns blocks into points and time; it
 * has to run before Move, which does nothing without paths. Move tweens one path and, on
 * completion, calls itself for the next index, wrapping at the end. _movementTween identifies the
 * tween in charge, so a replaced or killed one cannot continue the round.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Grid;
using Quillfen.Match.Mechanics.Conveyors;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.Conveyors;

/// <summary>
/// An arrow that circles its conveyor loop without end: it glides over the belt block by block and, where the loop
/// teleports, jumps to the next stretch.
/// </summary>
public sealed partial class ConveyorArrowPresenter : BaseBehaviour, IInjectable, IDisposable
{
    private readonly List<Path> _paths = new();
    private GridSystem? _gridSystem;
    private ConveyorSystem.ConveyorLine? _line;
    private Tween? _movementTween;
    /// <summary>
    /// The first half of the start block, parked by AddPath until CreatePaths has added the other
    /// paths, so that it closes the round.
    /// </summary>
    private Path? _lastPath;
    private int _currentPath = -1;

    public ConveyorSystem.ConveyorLine? Line => _line;

    public IReadOnlyList<Path> Paths => _paths;

    /// <summary>The path the arrow runs along now; none before its first move or once hidden.</summary>
    public int CurrentPath => _currentPath;

    public bool IsMoving => _movementTween is { IsRunning: true };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Needed before CreatePaths for real cell sizes; without a grid, AddPath counts a cell as
        // one by one.
        _gridSystem = container.ResolveOptional<GridSystem>();
    }

    public ConveyorBlock? GetStartBlock() => _paths.Count > 0 ? _paths[0].StartBlock : null;

    /// <summary>
    /// Splits the round from the start block into paths, one after each teleport step; in the cell centre, the arrow
    /// starts halfway through its start block and ends its round with that block's first half.
    /// </summary>
    public void CreatePaths(ConveyorSystem.ConveyorLine line, ConveyorBlock startBlock, bool isInCellCenter)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(startBlock);
        _line = line;
        var collected = new List<ConveyorBlock>();
        var block = startBlock;
        // Caps the walk at the line's block count, so a chain that never comes back to the start
        // block still ends.
        var guard = line.Blocks.Count;
        do
        {
            collected.Add(block);
            // The teleporting block ends its own path: for A, B, C, D with B teleporting, the
            // paths are A-B and C-D.
            if (line.GetMovementTypeForBlock(block) == ChipMovementType.Teleportation)
            {
                AddPath(line, collected, isInCellCenter);
                // A new list, not a cleared one, because the Path just made keeps the old list.
                collected = new List<ConveyorBlock>();
            }

            block = block.NextBlock!;
        }
        while (!ReferenceEquals(block, startBlock) && block is not null && --guard > 0);

        // Blocks after the last teleport; none are left when the walk ended on a teleporting
        // block.
        if (collected.Count > 0)
        {
            AddPath(line, collected, isInCellCenter);
        }

        if (_lastPath is not null)
        {
            _paths.Add(_lastPath);
            _lastPath = null;
        }
    }

    /// <summary>Runs along the path, then on to the next one, round and round.</summary>
    public void Move(int pathId)
    {
        KillTween();
        if (_paths.Count == 0 || World is null)
        {
            return;
        }

        _currentPath = pathId;
        var path = _paths[pathId];
        // Placing the arrow on the first point is what makes the jump after a teleport.
        Transform.Position = path.Points[0];
        // The floor of 0.01 seconds keeps the duration above zero even for a path without time.
        var tween = World.Tweens.MovePath(SceneObject, path.Points, MathF.Max(path.Time, 0.01f), orientToPath: true);
        _movementTween = tween;
        tween.SetOnComplete(() =>
        {
            if (ReferenceEquals(_movementTween, tween))
            {
                _movementTween = null;
                // With three paths, index 2 leads to (2 + 1) % 3 = 0, the first path again.
                Move((pathId + 1) % _paths.Count);
            }
        });
    }

    /// <summary>Shows or hides the arrow with the board; a hide stops its round.</summary>
    public bool PlayGridAnimation(SimpleAnimationType type)
    {
        switch (type)
        {
            case SimpleAnimationType.Show:
                // Showing just activates the object; after a hide, the round needs a new call to
                // Move.
                SceneObject.SetActive(true);
                return true;
            case SimpleAnimationType.Hide:
                KillTween();
                _currentPath = -1;
                SceneObject.SetActive(false);
                return true;
            default:
                return false;
        }
    }

    public void Dispose()
    {
        KillTween();
        _paths.Clear();
        _lastPath = null;
        _line = null;
    }

    protected override void OnDestroy() => KillTween();

    /// <summary>
    /// Half a cell in the given direction, the distance from a cell's centre to its edge.
    /// </summary>
    private static Vector2 Offset(Direction direction, Vector2 cell) => direction switch
    {
        Direction.Up => new Vector2(0f, cell.Y / 2f),
        Direction.Down => new Vector2(0f, -cell.Y / 2f),
        Direction.Left => new Vector2(-cell.X / 2f, 0f),
        Direction.Right => new Vector2(cell.X / 2f, 0f),
        _ => Vector2.Zero,
    };

    /// <summary>
    /// A corner is a block whose predecessor runs another way. After a teleport there is no bend to
    /// draw, so such a block counts as straight.
    /// </summary>
    private static bool IsAngular(ConveyorSystem.ConveyorLine line, ConveyorBlock block) =>
        block.PreviousBlock is { } previous && previous.TransportationDirection != block.TransportationDirection
        && line.GetMovementTypeForBlock(previous) != ChipMovementType.Teleportation;

    // A cubic part from a to b; a missing handle keeps that end straight.
    private static void AddPart(List<Vector2> points, Vector2 a, Vector2? leaving, Vector2 b, Vector2? arriving)
    {
        // Handles are relative to their own end. Without them the controls lie at one and two
        // thirds of the line from a to b, which gives a straight, even run.
        var startControl = a + (leaving ?? ((b - a) / 3f));
        var endControl = b + (arriving ?? ((a - b) / 3f));
        points.Add(a);
        points.Add(endControl);
        points.Add(startControl);
        points.Add(b);
    }

    /// <summary>
    /// Halves a cubic by repeated midpoints; both halves meet at m. On one axis, a start of 0,
    /// controls 3 and 6 and an end of 9 give a = 1.5, b = 4.5, c = 7.5, d = 3, e = 6 and m = 4.5.
    /// </summary>
    private static (List<Vector2> First, List<Vector2> Second) Split(IReadOnlyList<Vector2> part)
    {
        // Tween order is start, end-side control, start-side control, end.
        var p0 = part[0];
        var p1 = part[2];
        var p2 = part[1];
        var p3 = part[3];
        var a = Vector2.Lerp(p0, p1, 0.5f);
        var b = Vector2.Lerp(p1, p2, 0.5f);
        var c = Vector2.Lerp(p2, p3, 0.5f);
        var d = Vector2.Lerp(a, b, 0.5f);
        var e = Vector2.Lerp(b, c, 0.5f);
        var m = Vector2.Lerp(d, e, 0.5f);
        return ([p0, d, a, m], [m, c, e, p3]);
    }

    private void AddPath(ConveyorSystem.ConveyorLine line, List<ConveyorBlock> blocks, bool isInCellCenter)
    {
        var cell = _gridSystem is null ? Vector2.One : new Vector2(_gridSystem.CellWidth, _gridSystem.CellHeight);
        var start = blocks[0];
        var startAngular = IsAngular(line, start);
        // A path that begins on a corner is entered in the previous block's direction, so its
        // first point lies on that edge of the cell.
        var entry = startAngular ? start.PreviousBlock!.TransportationDirection : start.TransportationDirection;
        var position = start.Transform.Position - Offset(entry, cell);
        Vector2? leaving = startAngular ? Offset(start.PreviousBlock!.TransportationDirection, cell) : null;
        var points = new List<Vector2>();
        var time = 0f;
        foreach (var block in blocks)
        {
            var d = Offset(block.TransportationDirection, cell);
            Vector2 next;
            Vector2? arriving = null;
            Vector2? nextLeaving = null;
            if (IsAngular(line, block))
            {
                // Half a cell in the old direction, then half in the new. With unit cells,
                // entering at (0.5, 0) going right and leaving up ends at (1, 0.5), the top edge
                // of the cell centred on (1, 0).
                next = position + Offset(block.PreviousBlock!.TransportationDirection, cell) + d;
                arriving = -d;
            }
            else
            {
                next = position + (2f * d);
                if (block.NextBlock is { } after && IsAngular(line, after))
                {
                    // The straight block before a corner passes on its direction, so the curve
                    // leaves along the belt without a kink.
                    nextLeaving = d;
                }
            }

            AddPart(points, position, leaving, next, arriving);
            leaving = nextLeaving;
            position = next;
            // ArrowSpeed is added once per block, so here it acts as seconds per block: four
            // blocks at 0.5 take 2 seconds.
            time += line.ArrowSpeed;
        }

        // Applies to the first path alone, whose first four points are the start block's part. At
        // 0.5 per block, a path of 2 seconds keeps 1.75 and the parked half takes 0.25.
        if (isInCellCenter && _paths.Count == 0 && points.Count >= 4)
        {
            var (first, second) = Split(points.GetRange(0, 4));
            points.RemoveRange(0, 4);
            points.InsertRange(0, second);
            time -= line.ArrowSpeed / 2f;
            _lastPath = new Path(this, [start], first, line.ArrowSpeed / 2f);
        }

        _paths.Add(new Path(this, blocks, points, time));
    }

    private void KillTween()
    {
        if (_movementTween is { } tween)
        {
            // Cleared before the kill, so a completion callback raised by it fails the identity
            // check in Move and starts no further path.
            _movementTween = null;
            World?.Tweens.Kill(tween.Id);
        }
    }
}
