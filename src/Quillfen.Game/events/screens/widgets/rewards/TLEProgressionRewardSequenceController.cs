using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Logging;
using Quillfen.Engine.Routines;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.TimeLimitedEvents.UI;

/// <summary>
/// The reward cell's own little show before the rewards popup: it pings, flies to a fixed point of the screen and is
/// consumed there. The other game controls stay blocked meanwhile.
/// </summary>
/// <remarks>
/// The two animations play by name on the object's skeleton when it has one, else on its clip animation, so a cell
/// drawn from UI parts pulses and fades with clips. The object stays where it ends; its owner disposes it.
/// </remarks>
public sealed class TLEProgressionRewardSequenceController : BaseBehaviour, ITLERewardSequenceController, IInjectable
{
    public const string ContextName = "TLERewardSequenceContext";
    private const string LogTag = "[TLEProgressionRewardSequenceController] ";

    [Serialized]
    private string _pingAnimation = string.Empty;

    [Serialized]
    private string _consumeAnimation = string.Empty;

    [Serialized]
    private MovementSequence? _movementSequence;

    [Serialized]
    private TransformLookupId? _finishTransformId;

    [Serialized]
    private SceneObject? _hint;

    // Shown as the ping starts: the cell tells it is reached before it flies.
    [Serialized]
    private SceneObject? _receivedMark;

    private Instantiator? _instantiator;
    private TransformLookupSystem? _transformLookupSystem;
    private GameControlsSystem? _gameControlsSystem;
    private ISkeletonDrawingComponent? _animationStateComponent;
    private ClipAnimation? _clipAnimation;
    private WaitForTrackComplete? _trackWait;

    public string PingAnimation { get => _pingAnimation; set => _pingAnimation = value ?? string.Empty; }

    public string ConsumeAnimation { get => _consumeAnimation; set => _consumeAnimation = value ?? string.Empty; }

    public MovementSequence? MovementSequence { get => _movementSequence; set => _movementSequence = value; }

    public TransformLookupId? FinishTransformId { get => _finishTransformId; set => _finishTransformId = value; }

    public SceneObject? Hint { get => _hint; set => _hint = value; }

    public SceneObject? ReceivedMark { get => _receivedMark; set => _receivedMark = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _transformLookupSystem = container.Resolve<TransformLookupSystem>();
        _gameControlsSystem = container.Resolve<GameControlsSystem>();
    }

    /// <summary>Moves the object under the finish point, where it stays in place on screen, so that it outlives its widget.</summary>
    public void Disconnect()
    {
        if (FindFinish() is not { } finish)
        {
            return;
        }

        // A UI rectangle is placed against its parent: the rectangle is put back where it was seen.
        var rect = GetComponent<UiRect>();
        var seen = rect?.ScreenRect;
        Transform.SetParent(finish, worldPositionStays: true);
        if (rect is not null && seen is { } screen)
        {
            var scale = rect.CanvasScale > 0f ? rect.CanvasScale : 1f;
            rect.SetRect(new Engine.Mathematics.Rect(screen.X / scale, screen.Y / scale, screen.Width / scale, screen.Height / scale));
        }
    }

    public IEnumerator Present()
    {
        var controls = _gameControlsSystem ?? throw new InvalidOperationException(LogTag + SceneObject.Name + " presents before its dependencies were injected.");
        var context = _instantiator!.InstantiateObject(new GameControlsContext(ContextName));
        var handle = controls.PushContext(context);
        try
        {
            if (_hint != null)
            {
                _hint.SetActive(false);
            }

            if (_receivedMark != null)
            {
                _receivedMark.SetActive(true);
            }

            yield return PlayOnce(_pingAnimation);

            if (_movementSequence != null && FindFinish() is { } finish)
            {
                var follower = GetComponent<UiRectWorldPositionFollower>();
                var start = GroupMotionAnimator.PointOf(Transform);
                var end = GroupMotionAnimator.PointOf(finish);
                if (follower is not null)
                {
                    follower.Enabled = true;
                }

                _movementSequence.Move(start, end, destroyOnFinish: false);
                follower?.Follow();
                while (_movementSequence != null && _movementSequence.IsMoving())
                {
                    yield return null;
                }
            }

            yield return PlayOnce(_consumeAnimation);
            StopAnimations();
        }
        finally
        {
            _trackWait?.Cancel();
            handle.Dispose();
        }
    }

    protected override void OnCreate()
    {
        _animationStateComponent = GetComponent<SkeletonGraphic>() ?? (ISkeletonDrawingComponent?)GetComponent<SkeletonRenderer>();
        _clipAnimation = GetComponent<ClipAnimation>();
    }

    private Transform? FindFinish()
    {
        if (_finishTransformId is null)
        {
            EngineLog.Warning(LogTag + SceneObject.Name + " has no finish point; it is consumed where it stands.");
            return null;
        }

        var finish = _transformLookupSystem?.FindTransform(_finishTransformId);
        if (finish is null)
        {
            EngineLog.Warning(LogTag + "No transform is registered for " + _finishTransformId.Name + "; " + SceneObject.Name + " is consumed where it stands.");
        }

        return finish;
    }

    // Ends at once without the animation; a skeleton or clip that stops running ends it too, as nothing would finish.
    private IEnumerator PlayOnce(string animation)
    {
        if (string.IsNullOrEmpty(animation))
        {
            yield break;
        }

        if (_animationStateComponent is { AnimationState: { } state } skeleton && skeleton.IsAlive())
        {
            var entry = state.SetAnimation(0, animation, loop: false);
            var wait = (_trackWait ??= new WaitForTrackComplete()).Reset(entry);
            while (wait.KeepWaiting && skeleton.IsAlive() && skeleton.IsActiveAndEnabled)
            {
                yield return null;
            }

            wait.Cancel();
            yield break;
        }

        if (_clipAnimation != null && _clipAnimation.Play(animation))
        {
            while (_clipAnimation != null && _clipAnimation.IsPlaying && _clipAnimation.IsActiveAndEnabled)
            {
                yield return null;
            }
        }
    }

    private void StopAnimations()
    {
        if (_animationStateComponent is Behaviour skeleton && skeleton)
        {
            skeleton.Enabled = false;
        }

        if (_clipAnimation != null)
        {
            _clipAnimation.Enabled = false;
        }
    }
}
