using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.Tweening;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipActivation;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Match.PlayerActions.ChipTap;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// The board's hand: shows one move over and over (comes in on the cell, slides to the partner cell or presses it,
/// goes away, and comes back after a pause) until stopped.
/// </summary>
/// <remarks>The skeleton sits on an object of its own below the presenter: the hand is hidden by switching that object off.</remarks>
public partial class TutorialMovePointerPresenter : BaseBehaviour
{
    /// <summary>The id the match-3 scene binds the hand under.</summary>
    public const string ContainerId = "TutorialMovePointerPresenterId";

    public const string PlayOnDisabledWarning = "TutorialMovePointerPresenter::PlayAnimation() call on disabled component";
    public const string StopOnDisabledWarning = "TutorialMovePointerPresenter::StopAnimation() call on disabled component";

    private const int HandTrack = 0;

    [Serialized]
    private string _appearAnimationName = "appear";

    [Serialized]
    private string _disappearAnimationName = "disappear";

    [Serialized]
    private string _idleAnimationName = "idle";

    [Serialized]
    private string _activationAnimationName = "activation";

    [Serialized]
    private string _singleTapAnimationName = "singleTap";

    [Serialized]
    private float _moveAnimationDuration = 1f;

    [Serialized]
    private float _appearAnimationDelay;

    private readonly WaitForTrackComplete _animationComplete = new();
    private ISkeletonDrawingComponent? _skeleton;
    private AnimationType _animationType;
    private BaseChipPlayerAction? _playerAction;
    private Routine? _showRoutine;
    private Tween? _moveLTD;
    private WaitForSeconds? _delayWait;

    /// <summary>The hand; its object comes on when the hand comes in and goes off when it is stopped.</summary>
    public ISkeletonDrawingComponent? Skeleton
    {
        get => _skeleton;
        set => _skeleton = value;
    }

    public string AppearAnimationName
    {
        get => _appearAnimationName;
        set => _appearAnimationName = value;
    }

    public string DisappearAnimationName
    {
        get => _disappearAnimationName;
        set => _disappearAnimationName = value;
    }

    /// <summary>Looped while the hand slides.</summary>
    public string IdleAnimationName
    {
        get => _idleAnimationName;
        set => _idleAnimationName = value;
    }

    public string ActivationAnimationName
    {
        get => _activationAnimationName;
        set => _activationAnimationName = value;
    }

    public string SingleTapAnimationName
    {
        get => _singleTapAnimationName;
        set => _singleTapAnimationName = value;
    }

    /// <summary>Seconds of the slide from the source cell to the target cell.</summary>
    public float MoveAnimationDuration
    {
        get => _moveAnimationDuration;
        set => _moveAnimationDuration = value;
    }

    /// <summary>Seconds before each coming in; 0 brings the hand back at once.</summary>
    public float AppearAnimationDelay
    {
        get => _appearAnimationDelay;
        set => _appearAnimationDelay = value;
    }

    public bool IsShowing => _showRoutine is { IsDone: false, IsStopped: false };

    /// <summary>The slide under way, or none.</summary>
    public Tween? MoveTween => _moveLTD;

    public AnimationType CurrentAnimationType => _animationType;

    public BaseChipPlayerAction? PlayerAction => _playerAction;

    public void PlayAnimation(BaseChipPlayerAction playerAction, AnimationType animationType)
    {
        ArgumentNullException.ThrowIfNull(playerAction);
        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning(PlayOnDisabledWarning, this);
            return;
        }

        Stop();
        _playerAction = playerAction;
        _animationType = animationType;
        _showRoutine = StartRoutine(ShowLoop());
    }

    public void StopAnimation()
    {
        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning(StopOnDisabledWarning, this);
            return;
        }

        Stop();
    }

    // Disabled, the presenter would refuse its own stop: the hand is put away here without the check.
    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
    }

    private void Stop()
    {
        var skeleton = _skeleton;
        var hand = skeleton as Component;
        if (!EngineObject.IsAbsent(hand))
        {
            skeleton!.AnimationState?.ClearTracks();
            hand!.SceneObject.SetActive(false);
        }

        _animationComplete.Cancel();
        if (_moveLTD is { } tween)
        {
            World.Tweens.Kill(tween);
            _moveLTD = null;
        }

        if (_showRoutine is { } routine)
        {
            _showRoutine = null;
            StopRoutine(routine);
        }
    }

    // Every pass yields at least once (a missing animation still waits a frame), so a delay of 0 cannot spin a frame away.
    private IEnumerator ShowLoop()
    {
        while (true)
        {
            if (_appearAnimationDelay > 0f)
            {
                yield return DelayWait();
            }

            var hand = _skeleton as Component;
            if (EngineObject.IsAbsent(hand))
            {
                _showRoutine = null;
                yield break;
            }

            var (source, target) = MovePositions();
            var handObject = hand!.SceneObject;
            handObject.Transform.Position = source;
            handObject.SetActive(true);
            yield return PlayOnce(_appearAnimationName, poseAtOnce: true);

            switch (_animationType)
            {
                case AnimationType.Swap:
                    yield return Slide(source, target);
                    break;
                case AnimationType.Activation:
                    yield return PlayOnce(_activationAnimationName, poseAtOnce: false);
                    break;
                case AnimationType.SingleTap:
                    yield return PlayOnce(_singleTapAnimationName, poseAtOnce: false);
                    break;
                default:
                    throw new ArgumentOutOfRangeException("_animationType", "Unhandled enum type");
            }

            yield return PlayOnce(_disappearAnimationName, poseAtOnce: false);
        }
    }

    private IEnumerator Slide(Vector2 source, Vector2 target)
    {
        SetAnimation(_idleAnimationName, loop: true);
        var handObject = ((Component)_skeleton!).SceneObject;
        handObject.Transform.Position = source;
        var tween = World.Tweens.Move(handObject, target, _moveAnimationDuration);
        _moveLTD = tween;
        while (tween.IsRunning)
        {
            yield return null;
        }

        if (ReferenceEquals(_moveLTD, tween))
        {
            _moveLTD = null;
        }
    }

    private WaitForTrackComplete PlayOnce(string animationName, bool poseAtOnce)
    {
        var entry = SetAnimation(animationName, loop: false);

        // The first pose of the new animation is what is drawn this frame, not the last pose of the one before.
        if (poseAtOnce)
        {
            _skeleton!.Update(0f);
        }

        return _animationComplete.Reset(entry);
    }

    private TrackEntry? SetAnimation(string animationName, bool loop)
    {
        if (_skeleton?.AnimationState is not { } state || string.IsNullOrEmpty(animationName))
        {
            return null;
        }

        return state.SetAnimation(HandTrack, animationName, loop);
    }

    private WaitForSeconds DelayWait()
    {
        if (_delayWait is null || _delayWait.Seconds != _appearAnimationDelay)
        {
            _delayWait = new WaitForSeconds(_appearAnimationDelay);
        }

        return _delayWait;
    }

    // World positions of the cells' views, taken anew on every pass: the board may have moved since.
    private (Vector2 Source, Vector2 Target) MovePositions()
    {
        var source = Vector2.Zero;
        var target = Vector2.Zero;
        switch (_playerAction)
        {
            case ChipSwapPlayerAction swap:
                source = ViewPosition(swap.Source);
                target = ViewPosition(swap.Target);
                break;
            case ChipActivationPlayerAction activation:
                source = activation.Chip?.Cell is { } cell ? ViewPosition(cell) : Vector2.Zero;
                break;
            case ChipTapPlayerAction tap:
                source = ViewPosition(tap.Cell);
                break;
        }

        return (source, target);
    }

    private static Vector2 ViewPosition(CellComponent cell) => (cell.Presenter?.Transform ?? cell.Transform).Position;
}
