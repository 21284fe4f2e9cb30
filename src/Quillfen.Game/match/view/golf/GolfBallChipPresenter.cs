/*
 * Turns cell-by-cell movement into one unbroken roll. StartMovement appends a waypoint, and a
 * single Rolling routine consumes the waypoints frame by frame at a speed taken from the cells
 * left. Meanwhile HoldingStep keeps the next cell change locked and, past a set share of the path,
 * reports the movement finished and unlocks it, so another waypoint can arrive before the ball
 * rests. The leg into the hole detaches the view from its chip and ends in OnArrivedInHole and
 * DisposeView. These steps share _position, the waypoint list and the two lengths; PrepareMovement
 * must set _position before StartMovement measures from it.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.SpecialChips.Golf;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.Golf;

/// <summary>
/// The golf ball's roll: one continuous path over the cells it rolls into, faster the more cells are still to go,
/// spinning its face along the way, shrinking at the cell before the hole and popping once it has dropped in. It
/// holds each step to the next cell until the roll has covered most of its current path, so the ball never stops
/// between cells of one series.
/// </summary>
public sealed class GolfBallChipPresenter : BaseChipMovementPresenter, IInjectable
{
    /// <summary>
    /// The number of cells left at which the speed reaches its maximum; higher counts are clamped
    /// and roll no faster.
    /// </summary>
    public const float MaxCellsAmount = 5f;
    /// <summary>
    /// Compared with PassedRatio, which covers the whole accumulated path and not just the current
    /// cell. On a path of 2 units the hold ends once more than 1.5 units are behind the ball.
    /// </summary>
    public const float NextCellInvocationStartRatio = 0.75f;

    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private float _minMovementSpeed = 3f;

    [Serialized]
    private float _maxMovementSpeed = 9f;

    /// <summary>
    /// Degrees the face turns per world unit rolled, so 360 gives one full turn per unit whatever
    /// the speed.
    /// </summary>
    [Serialized]
    private float _rollingDegreesPerUnit = 360f;

    [Serialized]
    private float _finalScale = 0.45f;

    [Serialized]
    private float _consumeTime = 0.25f;

    [Serialized]
    private Transform? _face;

    [Serialized]
    private string _idleAnimationName = string.Empty;

    [Serialized]
    private string _consumeAnimationName = string.Empty;

    [Serialized]
    private string _rollUpAnimName = string.Empty;

    [Serialized]
    private string _rollLeftAnimName = string.Empty;

    [Serialized]
    private string _rollRightAnimName = string.Empty;

    [Serialized]
    private string _rollDownAnimName = string.Empty;

    private SkeletonRenderer? _animation;

    /// <summary>
    /// Waypoints still ahead, nearest first. Rolling removes the front one on reaching it, while
    /// StartMovement and OnMovingToHole append at the back, even in the middle of a roll.
    /// </summary>
    private readonly List<Vector2> _pathPositions = new();
    private Routine? _movementRoutine;
    private bool _isRolling;
    /// <summary>
    /// Used once per movement: TryInvokeMovementFinishedCallback empties it, so the early report
    /// from HoldingStep and the one at the end of Rolling cannot both fire the same callback.
    /// </summary>
    private Action? _movementFinishedCallback;
    /// <summary>
    /// The roll's own world position. Rolling writes it back to the transform each frame, so the
    /// view follows its path even though the chip already stands on the target cell.
    /// </summary>
    private Vector2 _position;
    /// <summary>
    /// Length of the path since the ball last stood still, including the part already covered. It
    /// grows with each waypoint and returns to zero only when the roll ends or is stopped.
    /// </summary>
    private float _pathLength;
    private float _passedLength;
    private Direction _animDirection = Direction.None;
    /// <summary>
    /// Non-null while the next cell change is held back. This presenter owns the lock and has to
    /// unlock it, also on disposal, or the held step would stay locked.
    /// </summary>
    private IDeferredInvocationHandle? _ballChangingCellHandle;
    private IDeferredInvocationHandle? _moveToHoleHandle;
    private int _movingCellsLeftBF;
    private bool _isAccumulatingBallParameters;
    private bool _isMovingToHole;
    /// <summary>
    /// The count taken at the last StartMovement. MovingCellsLeft returns it during the leg into
    /// the hole, so that leg keeps its speed when the ball's own count changes.
    /// </summary>
    private int _movingCellLeftPrevAmount = 1;
    private GolfBallChipComponent? _innerGolfBall;
    private GolfBallChipComponent? _subscribedBall;
    private ChipComponent? _hole;
    private Instantiator? _instantiator;
    /// <summary>
    /// Set on arrival in the hole and cleared when another ball is presented; DisposeView does
    /// nothing without it.
    /// </summary>
    private bool _isConsumed;

    /// <summary>True when the view starts presenting a ball, false when it stops.</summary>
    public event Action<bool>? GolfBallChanged;

    /// <summary>
    /// Raised after a normal roll has come to rest, or on arrival in the hole. It follows the drawn
    /// ball, not the moving state of the ball component.
    /// </summary>
    public event Action? BallStopped;

    public override ChipMovementType ChipMovementType => ChipMovementType.GolfBallRolling;

    /// <summary>The spinning face of the ball; the roll turns it.</summary>
    public string IdleAnimationName { get => _idleAnimationName; set => _idleAnimationName = value ?? string.Empty; }

    public string ConsumeAnimationName { get => _consumeAnimationName; set => _consumeAnimationName = value ?? string.Empty; }

    public string RollUpAnimName { get => _rollUpAnimName; set => _rollUpAnimName = value ?? string.Empty; }

    public string RollLeftAnimName { get => _rollLeftAnimName; set => _rollLeftAnimName = value ?? string.Empty; }

    public string RollRightAnimName { get => _rollRightAnimName; set => _rollRightAnimName = value ?? string.Empty; }

    public string RollDownAnimName { get => _rollDownAnimName; set => _rollDownAnimName = value ?? string.Empty; }

    /// <summary>The ball's skeleton, found among the view's children when it is made.</summary>
    public SkeletonRenderer? Animation => _animation;

    /// <summary>The roll animation's time scale: the spin keeps pace with the ball, from 1 at the slowest roll.</summary>
    public float RollingSpeed => MovementSpeed / MathF.Max(_minMovementSpeed, 0.01f);

    public Transform? Face
    {
        get => _face;
        set => _face = value;
    }

    public float MinMovementSpeed
    {
        get => _minMovementSpeed;
        set => _minMovementSpeed = value;
    }

    public float MaxMovementSpeed
    {
        get => _maxMovementSpeed;
        set => _maxMovementSpeed = value;
    }

    public float FinalScale
    {
        get => _finalScale;
        set => _finalScale = value;
    }

    /// <summary>
    /// Looked up through the presented chip on first use and then kept; OnPresentingChipChanged
    /// replaces the kept value when the ball changes.
    /// </summary>
    public GolfBallChipComponent? GolfBall => _innerGolfBall ??= ChipPresenter?.Chip?.GetComponent<GolfBallChipComponent>();

    public bool IsRolling => _isRolling;

    public bool IsMovingToHole => _isMovingToHole;

    public bool IsHoldingStep => _ballChangingCellHandle is not null;

    public Direction AnimDirection => _animDirection;

    public int PathPositionsCount => _pathPositions.Count;

    /// <summary>The cells to roll the speed follows: during a series it only grows.</summary>
    public int MovingCellsLeft
    {
        get
        {
            if (_isMovingToHole)
            {
                return _movingCellLeftPrevAmount;
            }

            // Reading the property also updates the kept maximum. If the ball counts down 3, 2, 1
            // during a series, the result stays 3 and the roll does not slow at each cell.
            if (_isAccumulatingBallParameters && GolfBall is { } ball && ball.MovingCellLeft > _movingCellsLeftBF)
            {
                _movingCellsLeftBF = ball.MovingCellLeft;
            }

            return _movingCellsLeftBF;
        }
    }

    /// <summary>World units a second for the cells left: from the slowest at one cell to the fastest at five.</summary>
    public float MovementSpeed
    {
        get
        {
            // Maps 1 to 5 cells onto 0 to 1, then eases in and out. With speeds 3 and 9, two cells
            // give t = 0.25, eased 0.125 and speed 3.75; three give 6; four give 8.25. A count of
            // 0 is clamped to the slowest speed.
            var t = Math.Clamp((MovingCellsLeft - 1f) / (MaxCellsAmount - 1f), 0f, 1f);
            var eased = t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            return _minMovementSpeed + ((_maxMovementSpeed - _minMovementSpeed) * eased);
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public override void Dispose()
    {
        // The roll is stopped without calling the pending callback. Both locks are released
        // afterwards, so a disposed view does not hold up the ball's steps.
        StopRoll();
        ReleaseHandle(ref _ballChangingCellHandle);
        ReleaseHandle(ref _moveToHoleHandle);
        SubscribeToBall(null);
        base.Dispose();
    }

    public void BeginBallParametersAccumulating()
    {
        // Starts the maximum from the present count, so a larger value from an earlier series
        // cannot leak into this one. Without a ball it starts at 0.
        _movingCellsLeftBF = GolfBall?.MovingCellLeft ?? 0;
        _isAccumulatingBallParameters = true;
    }

    public void EndBallParametersAccumulating()
    {
        _isAccumulatingBallParameters = false;
        // Drops the kept maximum back to the ball's current count, which from here on stays fixed
        // until the next series begins.
        _movingCellsLeftBF = GolfBall?.MovingCellLeft ?? 0;
    }

    public void TryInvokeMovementFinishedCallback()
    {
        var callback = _movementFinishedCallback;
        // Cleared before the call, so a callback that starts another movement can store its own
        // callback without losing it here.
        _movementFinishedCallback = null;
        callback?.Invoke();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _animation = SceneObject.GetComponentInChildren<SkeletonRenderer>(includeInactive: true);
        _isMovingToHole = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (ChipPresenter is { } presenter)
        {
            ChipFollower.Follow(presenter);
            // Called by hand for the chip that is already presented. A repeated report of the same
            // ball returns early there, so no handler is added twice.
            OnPresentingChipChanged(presenter.Chip, null);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (ChipPresenter is { } presenter)
        {
            ChipFollower.Leave();
        }
    }

    protected override void OnDestroy()
    {
        ReleaseHandle(ref _ballChangingCellHandle);
        ReleaseHandle(ref _moveToHoleHandle);
        SubscribeToBall(null);
    }

    // Between rolls the view stands on its chip; a roll starts from where it was drawn before the chip jumped.
    protected override void OnLateUpdate()
    {
        if (!_isRolling && !_isMovingToHole && ChipPresenter?.Chip is not null)
        {
            ChipPresenter.MarkDrawn();
        }
    }

    protected override void PrepareMovement()
    {
        // Starts from the last drawn position because the chip already stands on its new cell.
        // Starting from the chip would leave a path of zero length.
        _position = ChipPresenter?.DrawnPosition ?? Transform.Position;
        if (ChipPresenter?.Chip is { } chip)
        {
            var direction = DirectionOf(chip.Transform.Position - _position);
            _animDirection = direction;
            ChipPresenter.SetAnimationDirection(direction);
        }
    }

    protected override void StartMovement(Action finishCallback)
    {
        _movingCellLeftPrevAmount = MovingCellsLeft;
        _movementFinishedCallback = finishCallback;
        if (ChipPresenter?.Chip is { } chip)
        {
            // The chip's position is the destination. If a roll is under way, this only lengthens
            // its path, and RestartRoll leaves the running routine alone.
            AddPathPosition(chip.Transform.Position);
        }

        ChipPresenter?.SetEnabledImpactAnim(false);
        ChipPresenter?.StartMoving();
        RestartRoll();
    }

    protected override void FinishMovement()
    {
        ChipPresenter?.SetEnabledImpactAnim(true);
        ChipPresenter?.FinishMoving();
    }

    private static Direction DirectionOf(Vector2 delta)
    {
        // Deltas shorter than 0.0001 units have no usable direction, and normalising a zero vector
        // would give NaN.
        if (delta.LengthSquared() < 1e-8f)
        {
            return Direction.None;
        }

        var unit = Vector2.Normalize(delta);
        // Rounding each component of the unit vector sorts angles into eight directions: (0.9,
        // 0.44) becomes (1, 0), Right, while (0.8, 0.6) becomes (1, 1), UpRight.
        var x = (int)MathF.Round(unit.X);
        var y = (int)MathF.Round(unit.Y);
        return (x, y) switch
        {
            (0, 1) => Direction.Up,
            (0, -1) => Direction.Down,
            (1, 0) => Direction.Right,
            (-1, 0) => Direction.Left,
            (1, 1) => Direction.UpRight,
            (-1, 1) => Direction.UpLeft,
            (1, -1) => Direction.DownRight,
            (-1, -1) => Direction.DownLeft,
            _ => Direction.None,
        };
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? previousChip)
    {
        var ball = newChip?.GetComponent<GolfBallChipComponent>();
        // Compared by ball and not by chip: changing between two chips without a ball also ends
        // here, with no event raised.
        if (ReferenceEquals(ball, _subscribedBall))
        {
            return;
        }

        if (_subscribedBall is not null)
        {
            GolfBallChanged?.Invoke(false);
        }

        // The new ball is stored before GolfBallChanged is raised, since a listener may read
        // GolfBall inside its handler, as the glow does.
        _innerGolfBall = ball;
        SubscribeToBall(ball);
        if (ball is not null)
        {
            _isMovingToHole = false;
            _isConsumed = false;
            GolfBallChanged?.Invoke(true);
        }
    }

    private void SubscribeToBall(GolfBallChipComponent? ball)
    {
        // Handlers that an earlier step has already removed, or never added, can be removed again
        // without effect, so the whole set is taken off whatever stage the ball reached.
        if (_subscribedBall is { } old)
        {
            old.ChangingCell -= OnChangingCell;
            old.MovingStateChanged -= OnMovingStateChanged;
            old.MovingToPenultCell -= OnMovingToPenultCell;
            old.MovingToHole -= OnMovingToHole;
            old.MovedToHole -= OnMovedToHole;
        }

        _subscribedBall = ball;
        if (ball is not null)
        {
            ball.ChangingCell += OnChangingCell;
            ball.MovingStateChanged += OnMovingStateChanged;
            ball.MovingToPenultCell += OnMovingToPenultCell;
            ball.MovingToHole += OnMovingToHole;
        }
    }

    private void OnMovingStateChanged(bool isMoving)
    {
        if (isMoving)
        {
            BeginBallParametersAccumulating();
        }
        else
        {
            EndBallParametersAccumulating();
        }
    }

    // The next step waits until the roll has covered most of its path, then the ball keeps rolling into it.
    private void OnChangingCell(IDeferredInvocationHandle handle)
    {
        // A resting ball has nothing to wait for, so the step is left unlocked. With a step
        // already held, a second lock would overwrite the first handle and leave it locked.
        if (!_isRolling || _ballChangingCellHandle is not null)
        {
            return;
        }

        _ballChangingCellHandle = handle.Lock();
        StartRoutine(HoldingStep());
    }

    private IEnumerator HoldingStep()
    {
        // The wait also ends when the roll stops, so a stopped or finished roll cannot keep the
        // step locked.
        yield return new WaitUntil(() => !_isRolling || PassedRatio > NextCellInvocationStartRatio);
        // The movement is reported finished before the lock opens, so the callback of this step is
        // used up before the next step can store its own.
        TryInvokeMovementFinishedCallback();
        ReleaseHandle(ref _ballChangingCellHandle);
    }

    /// <summary>
    /// An empty path counts as fully covered, which avoids dividing by zero and ends a hold at
    /// once.
    /// </summary>
    private float PassedRatio => _pathLength <= 1e-5f ? 1f : _passedLength / _pathLength;

    private void OnMovingToPenultCell(IDeferredInvocationHandle handle, CellComponent? cell)
    {
        // Removed after the first call, so the shrink starts once per subscription.
        if (_subscribedBall is { } ball)
        {
            ball.MovingToPenultCell -= OnMovingToPenultCell;
        }

        // The views hold nothing here; the shrink plays while the ball rolls on into the hole.
        handle.Lock().Unlock();
        _hole = GolfBall?.Road?.Hole?.Chip;
        var distance = _hole is { } hole ? Vector2.Distance(Transform.Position, hole.Transform.Position) : 0f;
        // The shrink lasts as long as the straight way to the hole at the current speed: 2 units
        // at speed 3 take about 0.67 seconds. With no hole or no distance it lasts 0.05 seconds.
        World.Tweens.Scale(SceneObject, new Vector2(_finalScale, _finalScale), MathF.Max(distance / MathF.Max(MovementSpeed, 0.01f), 0.05f));
    }

    private void OnMovingToHole(IDeferredInvocationHandle handle, CellComponent? cell)
    {
        // Kept in a local before the view is detached, so the handlers below are changed on this
        // same ball even if detaching alters the subscribed one.
        var ball = _subscribedBall;
        _hole ??= ball?.Road?.Hole?.Chip;
        // Without a hole the target is the ball's own place. The roll then has no length and goes
        // straight to OnArrivedInHole.
        var target = _hole?.Transform.Position ?? Transform.Position;

        // The view outlives its chip: it rolls on alone and disposes itself once it has dropped in.
        var position = Transform.Position;
        if (ball?.Chip is { } chip && ReferenceEquals(chip.Presenter, ChipPresenter))
        {
            chip.DetachView();
            ChipPresenter?.UnsignOnAnimatorEvents();
        }

        Transform.SetParent(null, worldPositionStays: true);
        Transform.Position = position;
        _position = position;
        _movementFinishedCallback = OnArrivedInHole;
        AddPathPosition(target);
        // Flag, lock and handlers are in place before RestartRoll, because a roll of no length
        // arrives within that call and OnArrivedInHole releases the lock. The flag also keeps
        // Rolling from snapping the view back to its parent and playing the idle.
        _isMovingToHole = true;
        _moveToHoleHandle = handle.Lock();
        if (ball is not null)
        {
            ball.MovingToHole -= OnMovingToHole;
            ball.MovedToHole += OnMovedToHole;
        }

        RestartRoll();
    }

    private void OnArrivedInHole()
    {
        _isConsumed = true;
        // PlayAnimation returns null when the clip cannot be played; the view then shrinks to
        // nothing instead, and either way DisposeView runs at the end.
        if (PlayAnimation(_consumeAnimationName, 1f, loop: false) is { } consume)
        {
            consume.Complete += _ => DisposeView();
        }
        else
        {
            World.Tweens.Scale(SceneObject, Vector2.Zero, _consumeTime).SetOnComplete(DisposeView);
        }

        // The lock opens when the pop starts, not when it ends, so the rules go on while the view
        // is still finishing.
        ReleaseHandle(ref _moveToHoleHandle);
        BallStopped?.Invoke();
    }

    private void OnMovedToHole()
    {
        if (_subscribedBall is { } ball)
        {
            ball.MovedToHole -= OnMovedToHole;
        }

        if (_hole?.Presenter is { } holeView)
        {
            // The local scale is read before the parent changes and put back afterwards, so the
            // shrunken size stays the same relative to the new parent.
            var scale = Transform.LocalScale;
            Transform.SetParent(holeView.Transform.Parent, worldPositionStays: true);
            Transform.LocalScale = scale;
        }
    }

    private void DisposeView()
    {
        // The pop ends some time after arrival. If the view has been given another ball by then,
        // _isConsumed is false and the view is kept.
        if (this == null || !_isConsumed)
        {
            return;
        }

        SubscribeToBall(null);
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    private void AddPathPosition(Vector2 position)
    {
        // Measured from the last waypoint, or from the ball when none is left. With the ball at 0
        // and waypoints at 1 and 2, each call adds 1, giving a path of 2.
        var last = _pathPositions.Count > 0 ? _pathPositions[^1] : _position;
        _pathPositions.Add(position);
        _pathLength += Vector2.Distance(last, position);
    }

    private void RestartRoll()
    {
        if (!_isRolling)
        {
            // Set before the start: a path already covered ends the routine within the start itself.
            _isRolling = true;
            PlayAnimation(RollAnimationName(_animDirection), RollingSpeed, loop: true);
            _movementRoutine = StartRoutine(Rolling());
        }
    }

    private void StopRoll()
    {
        // The routine does not reach its end here, so neither the callback nor BallStopped is
        // raised. Path and lengths are cleared together, as PassedRatio needs them to describe the
        // same roll.
        if (_movementRoutine is { } routine)
        {
            _movementRoutine = null;
            StopRoutine(routine);
        }

        _isRolling = false;

        _pathPositions.Clear();
        _pathLength = 0f;
        _passedLength = 0f;
    }

    private IEnumerator Rolling()
    {
        while (_pathPositions.Count > 0)
        {
            var target = _pathPositions[0];
            // Read anew each frame, so a change in the cells left alters the speed in the middle
            // of a roll.
            var step = MovementSpeed * World.Time.DeltaTime;
            var toTarget = target - _position;
            var distance = toTarget.Length();
            var direction = DirectionOf(toTarget);
            if (direction != Direction.None && direction != _animDirection)
            {
                _animDirection = direction;
                ChipPresenter?.SetAnimationDirection(direction);
                PlayAnimation(RollAnimationName(direction), RollingSpeed, loop: true);
            }

            // Never moves past the waypoint. A step of 0.3 with 0.1 to go moves 0.1, and the rest
            // is not carried into the next leg, so turns stay exactly on the cells.
            var moved = MathF.Min(step, distance);
            if (distance > 1e-5f)
            {
                _position += toTarget / distance * moved;
                _passedLength += moved;
                Spin(toTarget / distance, moved);
            }

            // Snapping to the waypoint removes the rounding remainder, so small errors do not add
            // up over a long series.
            if (distance - moved <= 1e-4f)
            {
                _position = target;
                _pathPositions.RemoveAt(0);
            }

            Transform.Position = _position;
            ChipPresenter?.MarkDrawn();
            // Yields only with waypoints left, so the arrival is handled in the same frame that
            // reaches the last one.
            if (_pathPositions.Count > 0)
            {
                yield return null;
            }
        }

        // The roll's state is reset before the callback runs, so a movement started from it
        // measures a fresh path and is not taken for an extension of this one.
        _movementRoutine = null;
        _isRolling = false;
        _pathLength = 0f;
        _passedLength = 0f;
        if (!_isMovingToHole)
        {
            // At rest the view sits exactly on its parent again. A view dropping into the hole has
            // been detached and must stay where it landed.
            Transform.LocalPosition = Vector2.Zero;
            ChipPresenter?.MarkDrawn();
        }

        TryInvokeMovementFinishedCallback();
        if (!_isMovingToHole)
        {
            _movingCellLeftPrevAmount = 1;
            if (_face is not null)
            {
                _face.LocalRotation = 0f;
            }

            PlayAnimation(_idleAnimationName, 1f, loop: true);
            BallStopped?.Invoke();
        }
    }

    /// <summary>The roll animation of a direction; a diagonal or none has none, so the last roll keeps playing.</summary>
    public string RollAnimationName(Direction direction) => direction switch
    {
        Direction.Up => _rollUpAnimName,
        Direction.Down => _rollDownAnimName,
        Direction.Left => _rollLeftAnimName,
        Direction.Right => _rollRightAnimName,
        _ => string.Empty,
    };

    // Shown from its first frame at once, without a mix: the ball must not drift between two rolls.
    private TrackEntry? PlayAnimation(string name, float timeScale, bool loop)
    {
        // A name that is empty or has no clip leaves the current animation and its time scale
        // untouched, and the null result lets callers choose a fallback.
        if (string.IsNullOrEmpty(name) || _animation?.AnimationState is not { } state || state.Data.FindClip(name) is null)
        {
            return null;
        }

        var entry = state.SetAnimation(0, name, loop);
        state.DefaultMix = 0f;
        state.TimeScale = timeScale;
        state.Update(0f);
        return entry;
    }

    // The face turns with the distance rolled: clockwise rolling right or down, the other way left or up.
    private void Spin(Vector2 unit, float distance)
    {
        if (_face is null)
        {
            return;
        }

        // The sum is negative for left and down, which add degrees; right, up and a sum of zero
        // subtract them. Rolling 0.25 units right at 360 degrees per unit turns the face by -90.
        var sign = unit.X + unit.Y < 0f ? 1f : -1f;
        _face.LocalRotation = (_face.LocalRotation + (sign * distance * _rollingDegreesPerUnit)) % 360f;
    }

    private static void ReleaseHandle(ref IDeferredInvocationHandle? handle)
    {
        var held = handle;
        // Emptied before unlocking: if Unlock raises the next cell change at once, OnChangingCell
        // finds the slot free, and no handle is unlocked twice from here.
        handle = null;
        if (held is null)
        {
            return;
        }

        try
        {
            held.Unlock();
        }
        catch (InvalidOperationException)
        {
            // The rules let the step go already.
        }
    }
}
