using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Tweening;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Presentation.Tweening;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// Carries a chip's view from where it was drawn onto its chip over a move of one kind, holding the model's move
/// until it arrives: a timed glide for swaps, a glide at a speed for falls.
/// </summary>
public sealed class ChipTweenMovementPresenter : BaseBehaviour, IDisposable
{
    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private ChipMovementType _chipMovementType = ChipMovementType.Swapping;

    [Serialized]
    private float _movingTime = 0.2f;

    // World units a second; above zero it replaces the moving time, so that a long fall takes longer.
    [Serialized]
    private float _speed;

    [Serialized]
    private float _chipAboveScale = 1.2f;

    [Serialized]
    private float _chipUnderScale = 0.8f;

    [Serialized]
    private Easing _easing = new(EasingType.InOutQuad);

    [Serialized]
    private Easing _scaleEasing = new(EasingType.InOutQuad);

    private ChipPresenter? _presenter;
    private ChipComponent? _followedChip;
    private Tween? _moveTween;
    private Tween? _scaleTween;
    private IDeferredInvocationHandle? _movingEndHandle;

    public ChipMovementType ChipMovementType
    {
        get => _chipMovementType;
        set => _chipMovementType = value;
    }

    public float MovingTime
    {
        get => _movingTime;
        set => _movingTime = value;
    }

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public Easing Easing
    {
        get => _easing;
        set => _easing = value ?? new Easing();
    }

    public bool IsMoving => _movingEndHandle is not null;

    private ChipPresenter? Presenter => _presenter ??= GetComponent<ChipPresenter>();

    public void Dispose()
    {
        KillTweens();
        ReleaseLock();
        Unfollow();
    }

    protected override void OnEnable()
    {
        if (Presenter is { } presenter)
        {
            ChipFollower.Follow(presenter);
            Follow(presenter.Chip);
        }
    }

    protected override void OnDisable()
    {
        if (Presenter is { } presenter)
        {
            ChipFollower.Leave();
        }

        Unfollow();
        KillTweens();
        ReleaseLock();
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? previousChip)
    {
        Unfollow();
        Follow(newChip);
    }

    private void Follow(ChipComponent? chip)
    {
        if (chip is null || ReferenceEquals(chip, _followedChip))
        {
            return;
        }

        Unfollow();
        _followedChip = chip;
        chip.Moving += OnChipMoving;
        chip.ViewDetached += OnViewDetached;
    }

    private void Unfollow()
    {
        if (_followedChip is not { } chip)
        {
            return;
        }

        _followedChip = null;
        chip.Moving -= OnChipMoving;
        chip.ViewDetached -= OnViewDetached;
    }

    private void OnViewDetached(ChipComponent chip, ChipPresenter view) => Unfollow();

    private void OnChipMoving(ChipMovementType type, IDeferredInvocationHandle handle, bool isSwapped)
    {
        if (type != ChipMovementType.Glove && type != _chipMovementType)
        {
            return;
        }

        // A new leg of the same move (the next cell of a fall) starts from where the view is drawn now.
        var from = Presenter?.DrawnPosition ?? Transform.Position;
        KillTweens();
        ReleaseLock();
        _movingEndHandle = handle.Lock();
        Transform.Position = from;

        var tweens = World.Tweens;
        _moveTween = _easing.SetupDescriptor(tweens.MoveLocal(SceneObject, Vector2.Zero, _movingTime)).SetOnUpdate(_ => Presenter?.MarkDrawn()).SetOnComplete(OnArrived);
        if (_speed > 0f)
        {
            _moveTween.SetSpeed(_speed);
        }

        if (type == ChipMovementType.Swapping)
        {
            var scale = isSwapped ? _chipAboveScale : _chipUnderScale;
            Transform.LocalScale = Vector2.One;
            // Up (or down) and back: the moved chip passes over the other one.
            _scaleTween = _scaleEasing.SetupDescriptor(tweens.Scale(SceneObject, new Vector2(scale, scale), _movingTime * 0.5f))
                .SetOnComplete(() => _scaleTween = _scaleEasing.SetupDescriptor(tweens.Scale(SceneObject, Vector2.One, _movingTime * 0.5f)));
        }
    }

    private void OnArrived()
    {
        _moveTween = null;
        Presenter?.MarkDrawn();
        ReleaseLock();
    }

    private void KillTweens()
    {
        if (_moveTween is { } move)
        {
            _moveTween = null;
            World.Tweens.Kill(move.Id);
        }

        if (_scaleTween is { } scale)
        {
            _scaleTween = null;
            World.Tweens.Kill(scale.Id);
            Transform.LocalScale = Vector2.One;
        }
    }

    private void ReleaseLock()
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
