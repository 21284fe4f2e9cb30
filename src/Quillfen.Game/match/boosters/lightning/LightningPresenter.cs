using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Boosters.Hammer;
using Quillfen.Presentation.Audio;

namespace Quillfen.Match.Boosters.Lightning;

/// <summary>
/// The lightning's mode: after a pause the strike plays over the tapped cell; when it lands, rays run from cell to
/// cell along the chain, and when the last one is drawn the whole chain is struck at once. Concrete views draw the rays.
/// </summary>
/// <remarks>
/// A strike whose landing event never comes still lands after the animation's length and a margin, so the chain's
/// cells never keep their begun impacts.
/// </remarks>
public abstract class LightningPresenter : BoosterPresenter
{
    /// <summary>How much longer than its animation a strike may wait for its landing before it lands anyway.</summary>
    public const float LandingTimeoutMargin = 1f;

    [Serialized]
    private HammerAnimator? _animator;

    [Serialized]
    private float _strikeSoundDelay = 0.2f;

    [Serialized]
    private float _delayBeforeStart = 1f;

    [Serialized]
    private float _delay = 0.3f;

    [Serialized]
    private SceneObject? _strikeEffectPrefab;

    [Serialized]
    private LightningSystem? _lightningSystem;

    private readonly List<KeyValuePair<CellComponent, IDeferredInvocationHandle>> _strikeHandles = new();
    private readonly List<IDisposable> _actionDisposables = new();
    private AudioSystemPlayer? _audioPlayer;
    private AnimationState? _subscribedState;
    private bool _isAnimationPlaying;
    private bool _hasLanded;
    private Action? _animationCompleteCallback;
    private Routine? _useRoutine;

    public HammerAnimator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public float StrikeSoundDelay
    {
        get => _strikeSoundDelay;
        set => _strikeSoundDelay = value;
    }

    public float DelayBeforeStart
    {
        get => _delayBeforeStart;
        set => _delayBeforeStart = value;
    }

    /// <summary>The pause after each ray.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>The rule this view plays; resolved from the scene when it binds one, otherwise set where the view is made.</summary>
    public LightningSystem? LightningSystem
    {
        get => _lightningSystem;
        set => _lightningSystem = value;
    }

    public SceneObject? StrikeEffectPrefab
    {
        get => _strikeEffectPrefab;
        set => _strikeEffectPrefab = value;
    }

    public override BaseBoosterSystem BoosterSystem => _lightningSystem ?? throw new InvalidOperationException("[LightningPresenter] No lightning system was injected.");

    public override bool IsAnimationPlaying => _isAnimationPlaying;

    public override bool CanBeActivated => base.CanBeActivated && !BaseBoosterSystem.IsAnyOtherEnabled(_lightningSystem, SceneObject.Scene);

    /// <summary>The chain of the running use, in order, while its strikes are held.</summary>
    public IReadOnlyList<CellComponent> HeldChain => _strikeHandles.Select(p => p.Key).ToList();

    protected Instantiator? Instantiator { get; private set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _lightningSystem = container.ResolveOptional<LightningSystem>() ?? _lightningSystem;
        Instantiator = container.ResolveOptional<Instantiator>();
        _audioPlayer = SceneObject.GetComponent<AudioSystemPlayer>();
    }

    public override void Init()
    {
        base.Init();
        _lightningSystem!.Striking += OnStriking;
        _lightningSystem.Struck += OnStruck;
    }

    public override void Dispose()
    {
        if (_lightningSystem is not null)
        {
            _lightningSystem.Striking -= OnStriking;
            _lightningSystem.Struck -= OnStruck;
        }

        UnsubscribeState();
        base.Dispose();
    }

    /// <summary>Shows a ray between two neighbouring cells of the chain.</summary>
    protected abstract void CreateRay(CellComponent from, CellComponent to);

    /// <summary>Removes every ray shown.</summary>
    protected abstract void ClearRays();

    protected override void OnCellTapped(CellComponent cell)
    {
        if (!IsReadyToUse() || !BoosterSystem.SetTarget(cell))
        {
            return;
        }

        _isAnimationPlaying = true;
        _hasLanded = false;
        _useRoutine = StartRoutine(PlayStrike(cell));
    }

    protected override void SetOnAnimationCompleteCallback(Action callback)
    {
        _animationCompleteCallback = callback;
        if (Present(_animator) is { } animator)
        {
            animator.Enabled = false;
            SubscribeState(animator);
        }
    }

    protected override void UnsignAnimationCompleteCallback(Action callback)
    {
        if (_animationCompleteCallback == callback)
        {
            _animationCompleteCallback = null;
        }

        UnsubscribeState();
    }

    private static T? Present<T>(T? obj)
        where T : EngineObject => EngineObject.IsAbsent(obj) ? null : obj;

    private IEnumerator PlayStrike(CellComponent cell)
    {
        if (_delayBeforeStart > 0f)
        {
            yield return new WaitForSeconds(_delayBeforeStart);
        }

        if (Present(_animator) is not { } animator)
        {
            OnStrike();
            yield break;
        }

        animator.Transform.Position = cell.Presenter is { } presenter ? presenter.Transform.Position : cell.Transform.Position;
        animator.Enabled = true;
        var track = animator.PlayStrike();

        // The skeleton's state may only exist once the strike has started it.
        SubscribeState(animator);
        if (track is null)
        {
            EngineLog.Warning("[LightningPresenter] The lightning has no strike animation; it lands at once.", this);
            OnStrike();
            yield break;
        }

        Present(_audioPlayer)?.Play(_strikeSoundDelay);
        yield return new WaitForSeconds(Math.Max(animator.StrikeDuration, 0f) + LandingTimeoutMargin);
        if (!_hasLanded)
        {
            EngineLog.Warning("[LightningPresenter] The strike did not land in time; it lands now.", this);
            OnStrike();
        }
    }

    private void OnAnimationEvent(TrackEntry entry, SkeletonEvent animationEvent)
    {
        if (_isAnimationPlaying && Present(_animator) is { } animator && animationEvent.Name == animator.StrikeAnimationEventName)
        {
            OnStrike();
        }
    }

    private void OnAnimationComplete(TrackEntry entry)
    {
        if (Present(_animator) is { } animator)
        {
            animator.Enabled = false;
        }
    }

    private void OnStrike()
    {
        if (_hasLanded)
        {
            return;
        }

        _hasLanded = true;
        BoosterSystem.Enabled = true;
        _useRoutine = StartRoutine(ExecuteLightning());
    }

    private IEnumerator ExecuteLightning()
    {
        var chain = HeldChain;
        for (var i = 1; i < chain.Count; i++)
        {
            CreateRay(chain[i - 1], chain[i]);
            if (_delay > 0f)
            {
                yield return new WaitForSeconds(_delay);
            }
        }

        FinishLightning();
    }

    private void FinishLightning()
    {
        _useRoutine = null;
        ClearRays();
        var held = _strikeHandles.ToList();
        _strikeHandles.Clear();
        foreach (var (_, handle) in held)
        {
            handle.Unlock();
        }

        _isAnimationPlaying = false;
        _animationCompleteCallback?.Invoke();
        foreach (var disposable in _actionDisposables)
        {
            disposable.Dispose();
        }

        _actionDisposables.Clear();
        ExitBoosterModeAfterUse();
    }

    // Busy from the strike's start: taken only once struck, a cell emptied by its impact could be refilled before the lock came.
    private void OnStriking(CellComponent cell, IDeferredInvocationHandle handle)
    {
        _actionDisposables.Add(cell.Lock(CellProcessType.LightningLock));
        _strikeHandles.Add(new KeyValuePair<CellComponent, IDeferredInvocationHandle>(cell, handle.Lock()));
    }

    private void OnStruck(CellComponent cell)
    {
        if (Present(_strikeEffectPrefab) is { } effect && Instantiator is not null)
        {
            var position = cell.Presenter is { } presenter ? presenter.Transform.Position : cell.Transform.Position;
            Instantiator.Instantiate(effect, position, parent: null);
        }
    }

    private void SubscribeState(HammerAnimator animator)
    {
        var state = animator.Animation?.AnimationState;
        if (state is null || ReferenceEquals(state, _subscribedState))
        {
            return;
        }

        UnsubscribeState();
        state.Event += OnAnimationEvent;
        state.Complete += OnAnimationComplete;
        _subscribedState = state;
    }

    private void UnsubscribeState()
    {
        if (_subscribedState is { } state)
        {
            state.Event -= OnAnimationEvent;
            state.Complete -= OnAnimationComplete;
        }

        _subscribedState = null;
    }
}
