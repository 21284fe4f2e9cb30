using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// The base of the views that carry a chip's view over one kind of move: each holds the model's move until its view
/// has arrived, and lets listeners hold back the start of the movement.
/// </summary>
public abstract class BaseChipMovementPresenter : BaseBehaviour, IInitable, IDisposable
{
    private PresentedChipFollower? _chipFollower;
    private DeferredInvocation? _moveToChipInvocation;
    private IDeferredInvocationHandle? _movingEndHandle;
    private ChipComponent? _followedChip;
    private bool _isFollowingView;

    public ChipPresenter? ChipPresenter { get; private set; }

    public abstract ChipMovementType ChipMovementType { get; }

    /// <summary>Whether the presenter holds the model's move now.</summary>
    public bool IsHoldingMove => _movingEndHandle is not null;

    /// <summary>A movement is about to start; a listener may lock the handle to hold the start back.</summary>
    public event Action<IDeferredInvocationHandle>? Moving;

    /// <summary>The whole move has ended, with whether a move of another kind replaced it.</summary>
    public event Action<bool>? Moved;

    public virtual void Init() => _moveToChipInvocation = new DeferredInvocation(OnMoveStarting);

    /// <summary>Lets go of the held move; a start still waiting for its listeners is dropped.</summary>
    public virtual void Dispose()
    {
        Follow(null);
        ReleaseMove();
        _moveToChipInvocation?.Dispose();
        _moveToChipInvocation = null;
        Moving = null;
        Moved = null;
    }

    protected override void OnCreate() => ChipPresenter = GetComponent<ChipPresenter>();

    protected override void OnEnable()
    {
        if (ChipPresenter is { } view && !_isFollowingView)
        {
            ChipFollower.Follow(view);
            _isFollowingView = true;
        }

        Follow(null);
        Follow(ChipPresenter?.Chip);
    }

    protected override void OnDisable()
    {
        if (ChipPresenter is { } view && _isFollowingView)
        {
            ChipFollower.Leave();
            _isFollowingView = false;
        }

        Follow(null);
    }

    /// <summary>Readies the view before the start; the view still stands where it was drawn.</summary>
    protected virtual void PrepareMovement()
    {
    }

    /// <summary>Starts the movement; <paramref name="finishCallback"/> is called when the view has arrived.</summary>
    protected abstract void StartMovement(Action finishCallback);

    /// <summary>The whole move has ended in the model.</summary>
    protected virtual void FinishMovement()
    {
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? previousChip) => Follow(newChip);

    private void Follow(ChipComponent? chip)
    {
        if (ReferenceEquals(chip, _followedChip))
        {
            return;
        }

        if (_followedChip is { } old)
        {
            old.Moving -= OnChipMoving;
            old.Moved -= OnChipMoved;
            old.ViewDetached -= OnViewDetached;
        }

        _followedChip = chip;
        if (chip is not null)
        {
            chip.Moving += OnChipMoving;
            chip.Moved += OnChipMoved;
            chip.ViewDetached += OnViewDetached;
        }
    }

    private void OnViewDetached(ChipComponent chip, ChipPresenter view) => Follow(null);

    private void OnChipMoving(ChipMovementType type, IDeferredInvocationHandle handle, bool isSwapped)
    {
        if (type != ChipMovementType)
        {
            return;
        }

        // One lock per presenter: a new leg of the same move takes over the held one.
        ReleaseMove();
        _movingEndHandle = handle.Lock();
        PrepareMovement();
        _moveToChipInvocation ??= new DeferredInvocation(OnMoveStarting);
        var start = _moveToChipInvocation.Start();
        try
        {
            Moving?.Invoke(start);
        }
        finally
        {
            start.Unlock();
        }
    }

    private void OnMoveStarting() => StartMovement(ReleaseMove);

    private void OnChipMoved(ChipComponent chip, ChipMovementType type, bool isEndedByNewMovement)
    {
        if (type != ChipMovementType)
        {
            return;
        }

        FinishMovement();
        Moved?.Invoke(isEndedByNewMovement);
    }

    private void ReleaseMove()
    {
        var handle = _movingEndHandle;
        _movingEndHandle = null;
        if (handle is null)
        {
            return;
        }

        try
        {
            handle.Unlock();
        }
        catch (InvalidOperationException)
        {
            // The model ended the move already (its chip was disposed).
        }
    }
}
