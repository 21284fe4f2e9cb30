/*
 * Plays a growth animation on a chip's view when SpreadingSystem reports that this very chip was
 * spread, and delays the attaching of the wrapped child meanwhile. OnSpreading sets _isSpreading,
 * hides the chip's picture and starts the animation; a ChildAttaching that comes while the flag is
 * set is locked. The animation's event normally shows the picture and releases the lock, with its
 * completion, OnDisable and Dispose as further ways out. Subscriptions last from OnEnable to
 * OnDisable, and injection may come before or after enabling.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Mechanics.Spreading;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.Spreading;

/// <summary>
/// On the view of a spread chip: plays the growth from the spreader's side, and holds the wrapped chip's view back
/// until the growth reaches it.
/// </summary>
public sealed class SpreadingPresenter : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    private SceneObject? _view;

    [Serialized]
    private SkeletonRenderer? _spreadingAnimation;

    [Serialized]
    private string _spreadAnimationName = "spread";

    [Serialized]
    private string _spreadEvent = "spread";

    private SpreadingSystem? _spreadingSystem;
    private ChipContainerPresenter? _chipContainerPresenter;
    private IDeferredInvocationHandle? _childAttachingHandle;
    /// <summary>
    /// The state object the handlers were added to, remembered so that Unsubscribe removes them
    /// from that same object even if the renderer has another by then.
    /// </summary>
    private AnimationState? _subscribedState;
    private bool _isSpreading;
    private bool _isListening;

    /// <summary>The chip's own picture, hidden while the growth plays.</summary>
    public SceneObject? View
    {
        get => _view;
        set => _view = value;
    }

    public SkeletonRenderer? SpreadingAnimation
    {
        get => _spreadingAnimation;
        set => _spreadingAnimation = value;
    }

    public bool IsSpreading => _isSpreading;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _spreadingSystem = container.ResolveOptional<SpreadingSystem>();
        _chipContainerPresenter = GetComponent<ChipContainerPresenter>();
        // If OnEnable ran before injection, Subscribe had no system to listen to, so it is
        // repeated now. Unsubscribing first keeps the container and animation handlers from being
        // attached twice.
        if (_isListening)
        {
            Unsubscribe();
            Subscribe();
        }
    }

    public void Dispose()
    {
        Reset();
        ReleaseHandle();
        _view?.SetActive(true);
        _spreadingAnimation?.AnimationState?.ClearTracks();
    }

    protected override void OnEnable()
    {
        // Clears a growth that was cut off by disabling, since OnDisable leaves _isSpreading as it
        // was.
        Reset();
        Subscribe();
    }

    protected override void OnDisable()
    {
        Unsubscribe();

        // A view taken away mid-growth must not keep the wrapped chip's view waiting for good.
        ReleaseHandle();
        _view?.SetActive(true);
    }

    private void Subscribe()
    {
        _isListening = true;
        if (_spreadingSystem is not null)
        {
            _spreadingSystem.OnSpreading += OnSpreading;
        }

        _chipContainerPresenter ??= GetComponent<ChipContainerPresenter>();
        if (_chipContainerPresenter is not null)
        {
            _chipContainerPresenter.ChildAttaching += OnChildAttaching;
        }

        _spreadingAnimation?.Initialize(false);
        _subscribedState = _spreadingAnimation?.AnimationState;
        if (_subscribedState is not null)
        {
            _subscribedState.Event += OnAnimationEvent;
            _subscribedState.Complete += OnAnimationComplete;
        }
    }

    private void Unsubscribe()
    {
        _isListening = false;
        if (_spreadingSystem is not null)
        {
            _spreadingSystem.OnSpreading -= OnSpreading;
        }

        if (_chipContainerPresenter is not null)
        {
            _chipContainerPresenter.ChildAttaching -= OnChildAttaching;
        }

        if (_subscribedState is not null)
        {
            _subscribedState.Event -= OnAnimationEvent;
            _subscribedState.Complete -= OnAnimationComplete;
            _subscribedState = null;
        }
    }

    private void OnSpreading(ChipComponent spreadingChip, ChipComponent spreaderChip, ChipComponent chipToReplace)
    {
        // The system's event is not addressed to one view, so each presenter compares the spread
        // chip by reference with the one it shows and ignores the rest.
        if (_chipContainerPresenter?.ChipPresenter?.Chip is not { } presented || !ReferenceEquals(presented, spreadingChip))
        {
            return;
        }

        _isSpreading = true;
        if (_spreadingAnimation is { } animation)
        {
            // The growth comes from the spreader: its up axis points there.
            var direction = spreaderChip.Transform.Position - chipToReplace.Transform.Position;
            // Below a distance of about 0.001 the direction means nothing and the rotation stays
            // as it was. Atan2 measures from the right-hand axis and the animation points up,
            // hence the 90 degrees taken off: a spreader straight above gives 90 - 90 = 0, one to
            // the right 0 - 90 = -90, one to the left 180 - 90 = 90.
            if (direction.LengthSquared() > 1e-6f)
            {
                animation.Transform.Rotation = (MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI) - 90f;
            }

            animation.SceneObject.SetActive(true);
            // The renderer may have had no animation state when Subscribe ran. Without handlers
            // neither the event nor the completion would arrive, and the picture would stay
            // hidden.
            if (_subscribedState is null)
            {
                _spreadingAnimation.Initialize(false);
                _subscribedState = animation.AnimationState;
                if (_subscribedState is not null)
                {
                    _subscribedState.Event += OnAnimationEvent;
                    _subscribedState.Complete += OnAnimationComplete;
                }
            }

            // Not looped, so Complete marks the end of the growth.
            animation.AnimationState?.SetAnimation(0, _spreadAnimationName, false);
        }

        _view?.SetActive(false);
    }

    private void OnChildAttaching(IDeferredInvocationHandle handle)
    {
        // Only an attaching that follows OnSpreading is delayed; at other times the child attaches
        // at once. One lock is kept at a time, so a second call during the same growth passes
        // through.
        if (!_isSpreading || _childAttachingHandle is not null)
        {
            return;
        }

        _childAttachingHandle = handle.Lock();
    }

    private void OnAnimationEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Name != _spreadEvent)
        {
            return;
        }

        _view?.SetActive(true);
        // _isSpreading stays set until the animation completes, so a child that attaches between
        // this event and the end is locked again and let go by OnAnimationComplete.
        ReleaseHandle();
    }

    private void OnAnimationComplete(TrackEntry entry)
    {
        // Without the event the chip inside must still show.
        _view?.SetActive(true);
        ReleaseHandle();
        Reset();
    }

    private void Reset()
    {
        _isSpreading = false;
        _spreadingAnimation?.SceneObject.SetActive(false);
    }

    private void ReleaseHandle()
    {
        // The field is emptied before Unlock, so that if unlocking leads back here the same lock
        // is not released twice.
        var handle = _childAttachingHandle;
        _childAttachingHandle = null;
        handle?.Unlock();
    }
}
