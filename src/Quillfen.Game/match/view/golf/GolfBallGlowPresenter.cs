/*
 * Drives a glow from two sources: the ball component reports hits and the start of movement, while
 * the ball's view reports when the drawn roll has ended. A hit picks an entry with ChooseGlow,
 * shows the renderer and plays the flare, which hands over to the idle; rolling switches to the
 * entry's move animation, and BallStopped plays the finish and hides the renderer. _startEntry and
 * _finishEntry hold the one flare and finish still in force, so completions of replaced animations
 * are ignored.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.SpecialChips.Golf;

namespace Quillfen.Match.View.Golf;

/// <summary>
/// A glow around the golf ball that shows how hard it was hit: it flares up on a hit and settles on the idle of the
/// strongest entry the hit reaches, plays that entry's rolling animation while the ball rolls, and fades out when it
/// stops.
/// </summary>
public sealed partial class GolfBallGlowPresenter : BaseBehaviour, IInitable
{
    [Serialized]
    private string _startAnimationName = string.Empty;

    [Serialized]
    private string _finishAnimationName = string.Empty;

    [Serialized]
    private List<GlowAnimInfo> _glowAnimList = new();

    private int _currentGlowAnimId;
    private SkeletonRenderer? _animation;
    private Renderer? _meshRenderer;
    private GolfBallChipPresenter? _innerBallPresenter;
    private GolfBallChipComponent? _ball;
    private bool _isSubscribedToView;
    /// <summary>
    /// Cleared by whatever replaces the flare; OnStartComplete goes on to the idle only if its
    /// entry is still this one.
    /// </summary>
    private TrackEntry? _startEntry;
    private TrackEntry? _finishEntry;

    public string StartAnimationName
    {
        get => _startAnimationName;
        set => _startAnimationName = value ?? string.Empty;
    }

    public string FinishAnimationName
    {
        get => _finishAnimationName;
        set => _finishAnimationName = value ?? string.Empty;
    }

    public List<GlowAnimInfo> GlowAnimList => _glowAnimList;

    public int CurrentGlowAnimId => _currentGlowAnimId;

    /// <summary>The glow's skeleton, found among its children at initialisation.</summary>
    public SkeletonRenderer? Animation => _animation;

    /// <summary>Whether the glow is drawn: from a hit until its finish animation has ended.</summary>
    public bool IsShown => _meshRenderer is { Enabled: true };

    private GolfBallChipPresenter? BallPresenter => _innerBallPresenter ??= SceneObject.GetComponentInParent<GolfBallChipPresenter>(includeInactive: true);

    /// <summary>
    /// The index is clamped, so a list that has become shorter still gives an entry; an empty list
    /// gives null and Play then does nothing.
    /// </summary>
    private GlowAnimInfo? CurrentGlow => _glowAnimList.Count > 0 ? _glowAnimList[Math.Clamp(_currentGlowAnimId, 0, _glowAnimList.Count - 1)] : null;

    public void Init()
    {
        _animation = SceneObject.GetComponentInChildren<SkeletonRenderer>(includeInactive: true);
        _meshRenderer = GetComponent<Renderer>();
        if (_meshRenderer is not null)
        {
            // Hidden until the first hit, as only OnBallImpacting turns the renderer on.
            _meshRenderer.Enabled = false;
        }
    }

    /// <summary>The entry for a hit of the type that left the ball the count of steps.</summary>
    public int ChooseGlow(ImpactType? type, int count)
    {
        // The first entry is the fallback when nothing matches.
        var index = 0;
        var best = 0;
        for (var i = 0; i < _glowAnimList.Count; i++)
        {
            var entry = _glowAnimList[i];
            // With a type, only entries that match it pass; without one, only entries that do not
            // match null pass.
            if ((type is not null) != entry.IsSame(type))
            {
                continue;
            }

            // Keeps the highest requirement the count reaches, and on a tie the later entry. With
            // matching entries needing 0, 3 and 6, a count of 5 picks the second.
            if (entry.ImpactsCount >= best && entry.ImpactsCount <= count)
            {
                index = i;
                best = entry.ImpactsCount;
            }
        }

        return index;
    }

    protected override void OnEnable()
    {
        if (BallPresenter is { } view && !_isSubscribedToView)
        {
            view.GolfBallChanged += OnGolfBallChanged;
            _isSubscribedToView = true;
            // The view may have taken its ball before this subscription, so the present state is
            // applied by hand.
            OnGolfBallChanged(view.GolfBall is not null);
        }
    }

    protected override void OnDisable()
    {
        if (_innerBallPresenter is { } view && _isSubscribedToView)
        {
            view.GolfBallChanged -= OnGolfBallChanged;
            _isSubscribedToView = false;
        }
    }

    protected override void OnDestroy() => SubscribeToBall(null);

    private void OnGolfBallChanged(bool hasBall)
    {
        if (BallPresenter is { } view)
        {
            // Removed before it is added, so repeated calls for the same view leave a single
            // handler.
            view.BallStopped -= OnBallStopped;
            if (hasBall)
            {
                view.BallStopped += OnBallStopped;
            }
        }

        SubscribeToBall(hasBall ? BallPresenter?.GolfBall : null);
    }

    private void SubscribeToBall(GolfBallChipComponent? ball)
    {
        if (_ball is { } old)
        {
            old.BallImpacting -= OnBallImpacting;
            old.MovingStateChanged -= OnMovingStateChanged;
        }

        _ball = ball;
        if (ball is not null)
        {
            ball.BallImpacting += OnBallImpacting;
            ball.MovingStateChanged += OnMovingStateChanged;
        }
    }

    private void OnBallImpacting(ImpactType type, int impactsCount)
    {
        _currentGlowAnimId = ChooseGlow(type, impactsCount);
        if (_meshRenderer is not null)
        {
            _meshRenderer.Enabled = true;
        }

        // Forgetting the old finish matters when a hit lands during the fade: its late completion
        // would otherwise hide the new glow.
        _finishEntry = null;
        _animation?.AnimationState?.ClearTracks();

        // Only the flare's own end settles the glow: a roll that cuts it short has its own animation.
        _startEntry = Play(_startAnimationName, loop: false);
        // Without a flare clip no completion will come, so the idle has to start here.
        if (_startEntry is null)
        {
            Play(CurrentGlow?.IdleAnimationName, loop: true);
        }
        else
        {
            _startEntry.Complete += OnStartComplete;
        }
    }

    private void OnStartComplete(TrackEntry entry)
    {
        entry.Complete -= OnStartComplete;
        if (ReferenceEquals(entry, _startEntry))
        {
            _startEntry = null;
            Play(CurrentGlow?.IdleAnimationName, loop: true);
        }
    }

    private void OnMovingStateChanged(bool isMoving)
    {
        // Only the start is handled. The end comes from BallStopped, since the view can still be
        // rolling when the ball's moving state has already ended.
        if (isMoving)
        {
            // A flare cut short by the roll must not bring back the idle over the move animation.
            _startEntry = null;
            Play(CurrentGlow?.MoveAnimationName, loop: true);
        }
    }

    private void OnBallStopped()
    {
        _startEntry = null;
        _currentGlowAnimId = 0;
        _finishEntry = Play(_finishAnimationName, loop: false);
        // With no finish clip there is no completion to wait for, so the glow is hidden at once.
        if (_finishEntry is null)
        {
            Hide();
        }
        else
        {
            _finishEntry.Complete += OnFinishComplete;
        }
    }

    private void OnFinishComplete(TrackEntry entry)
    {
        entry.Complete -= OnFinishComplete;
        // Hides only for the finish still in force; a hit in the meantime has set the field to
        // null.
        if (ReferenceEquals(entry, _finishEntry))
        {
            _finishEntry = null;
            Hide();
        }
    }

    private void Hide()
    {
        if (_meshRenderer is not null)
        {
            _meshRenderer.Enabled = false;
        }
    }

    /// <summary>
    /// Returns null and leaves the current animation running when the name is empty or the skeleton
    /// has no such clip; callers use that to skip waiting for a completion.
    /// </summary>
    private TrackEntry? Play(string? name, bool loop) =>
        string.IsNullOrEmpty(name) || _animation?.AnimationState is not { } state || state.Data.FindClip(name) is null
            ? null
            : state.SetAnimation(0, name, loop);
}
