/*
 * Decides which animation the shown parts play. ExecuteOnUpdate picks idle or the periodic
 * animation by the time within a cycle, while ping, pass and impact are asked for from outside;
 * these go through PlayAnimationForParts, which sets a clip on the shown parts that have it and
 * calls back at the end. The callbacks reopen the flags their starters closed, and those flags
 * keep idle from cutting in. Consumption goes its own way, on a single part through
 * PartsConsumeVisualization. ExecuteOnInit has to come first, as it supplies the presenter whose
 * parts are animated.
 */
using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Presentation.Audio;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Match.View.Parts;

/// <summary>
/// Plays skeletal animations on the parts a parts presenter shows: idle, a periodic one once a cycle, and the impact,
/// ping, pass and consumption animations, each named by a template formatted with the part's health.
/// </summary>
public sealed partial class SpineModule : BaseBehaviour, IInjectable
{
    /// <summary>
    /// Later than any cycle time, so UpdatePeriodicAnimation keeps waiting; lying outside the
    /// window, it also lets the next draw happen.
    /// </summary>
    private const float NoPlayTime = float.MaxValue;

    // Names already reported missing, so an idle replayed every frame logs once.
    private readonly HashSet<(SkeletonData, string)> _reportedMissing = new();

    [Serialized]
    private string _impactAnimTemplate = string.Empty;

    [Serialized]
    private string _consumptionAnimTemplate = string.Empty;

    [Serialized]
    private string _passAnimTemplate = string.Empty;

    [Serialized]
    private string _pingAnimTemplate = string.Empty;

    [Serialized]
    private string _idleAnimTemplate = string.Empty;

    [Serialized]
    private string _periodicAnimTemplate = string.Empty;

    [Serialized]
    private MinMaxRangedFloat _periodicAnimInterval = new(0f, 10f, 2.5f, 7.5f);

    /// <summary>
    /// Set when the periodic animation ends and cleared when an idle ends, so that the window gives
    /// way to an idle in between.
    /// </summary>
    private bool _isBlockedPeriodicAnimation;
    /// <summary>
    /// Closed while an idle, periodic or impact animation runs and opened by its callback, so
    /// ExecuteOnUpdate doesn't restart a clip each frame.
    /// </summary>
    private bool _canUpdateIdleAnimation = true;
    /// <summary>
    /// A plain flag, not a count: the end of a ping, pass, impact or consumption releases it, even
    /// when LockIdleAnimation set it.
    /// </summary>
    private bool _lockIdleAnimation;
    private float _periodicAnimationPlayTime = NoPlayTime;
    private bool _isAnimatingNow;
    private BasePartsPresenter? _basePresenter;
    private SpineAnimationsFinishNotifier? _innerFinishNotifier;
    private bool _isFinishNotifierLookedUp;
    private FieldStabilizationSystem? _fieldStabilizationSystem;

    public string ImpactAnimTemplate { get => _impactAnimTemplate; set => _impactAnimTemplate = value ?? string.Empty; }

    public string ConsumptionAnimTemplate { get => _consumptionAnimTemplate; set => _consumptionAnimTemplate = value ?? string.Empty; }

    public string PassAnimTemplate { get => _passAnimTemplate; set => _passAnimTemplate = value ?? string.Empty; }

    public string PingAnimTemplate { get => _pingAnimTemplate; set => _pingAnimTemplate = value ?? string.Empty; }

    public string IdleAnimTemplate { get => _idleAnimTemplate; set => _idleAnimTemplate = value ?? string.Empty; }

    public string PeriodicAnimTemplate { get => _periodicAnimTemplate; set => _periodicAnimTemplate = value ?? string.Empty; }

    /// <summary>The span of the limits is one cycle in seconds; the values bound the window the periodic animation plays in.</summary>
    public MinMaxRangedFloat PeriodicAnimInterval { get => _periodicAnimInterval; set => _periodicAnimInterval = value; }

    public bool IsIdleLocked => _lockIdleAnimation;

    public bool CanUpdateIdleAnimation => _canUpdateIdleAnimation;

    public bool IsAnimatingNow => _isAnimatingNow;

    public float PeriodicAnimationPlayTime => _periodicAnimationPlayTime;

    private SpineAnimationsFinishNotifier? FinishNotifier
    {
        get
        {
            if (!_isFinishNotifierLookedUp)
            {
                // A miss is remembered too, so a notifier added after the first read isn't found.
                _isFinishNotifierLookedUp = true;
                _innerFinishNotifier = GetComponent<SpineAnimationsFinishNotifier>();
            }

            return _innerFinishNotifier;
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
    }

    public void ExecuteOnInit(BasePartsPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        _lockIdleAnimation = false;
        _basePresenter = presenter;
        _isAnimatingNow = false;
        _isBlockedPeriodicAnimation = false;
        _canUpdateIdleAnimation = true;
        _periodicAnimationPlayTime = NoPlayTime;
    }

    public void ExecuteOnEnable() => StartRoutine(StartIdle());

    public void ExecuteOnUpdate()
    {
        if (!_canUpdateIdleAnimation || _lockIdleAnimation || !IsFieldStable())
        {
            return;
        }

        var t = CycleTime();
        // With a window of 2.5 to 7.5 and a play time of 4: at 3 nothing new is set, at 4 the
        // periodic animation starts, and at 8 an idle is due.
        if (t >= _periodicAnimInterval.MinValue && t <= _periodicAnimInterval.MaxValue && !_isBlockedPeriodicAnimation)
        {
            UpdatePeriodicAnimation(t);
        }
        else
        {
            UpdateIdleAnimation(t);
        }
    }

    public void LockIdleAnimation() => _lockIdleAnimation = true;

    public void UnlockIdleAnimation() => _lockIdleAnimation = false;

    public void PlayPingAnimation() => PlayAnimation(_pingAnimTemplate);

    public void UpdatePassState() => PlayAnimation(_passAnimTemplate);

    /// <summary>A one-shot over the idle (ping, pass); a second one while it plays is ignored.</summary>
    public void PlayAnimation(string? template)
    {
        if (_isAnimatingNow)
        {
            return;
        }

        // Both flags are set before the call because its callback may run inside it; set
        // afterwards, they would stay on although the animation was over.
        _lockIdleAnimation = true;
        _isAnimatingNow = true;
        PlayAnimationForParts(template, () =>
        {
            _lockIdleAnimation = false;
            _isAnimatingNow = false;
        });
    }

    /// <summary>The impact animation on the parts now shown, each part named by its own lowest group.</summary>
    public void UpdateHealthChangedState(int newHealth)
    {
        _canUpdateIdleAnimation = false;
        PlayAnimationForParts(_impactAnimTemplate, () =>
        {
            _canUpdateIdleAnimation = true;
            _lockIdleAnimation = false;
        });
    }

    /// <summary>Plays the consumption of the group at <paramref name="health"/> on the part; false when it was over at once.</summary>
    public bool OnPartConsuming(SceneObject part, int health, IDisposable completion)
    {
        ArgumentNullException.ThrowIfNull(part);
        ArgumentNullException.ThrowIfNull(completion);
        var skeleton = part.GetComponentInChildren<SkeletonRenderer>(includeInactive: true);
        // A null name makes Execute finish at once: the callback below then hides the part and
        // disposes the completion before this method returns false.
        var name = skeleton is null ? null : GetAnimationName(skeleton, _consumptionAnimTemplate, health);
        var visualization = new PartsConsumeVisualization(skeleton, name, part.GetComponent<AudioSystemPlayer>());
        var isPlaying = visualization.Execute(() =>
        {
            _canUpdateIdleAnimation = true;
            _lockIdleAnimation = false;
            // The callback can also come from the entry being disposed, when the part may no
            // longer exist.
            if (part)
            {
                part.SetActive(false);
            }

            completion.Dispose();
        });
        _canUpdateIdleAnimation = isPlaying;
        return isPlaying;
    }

    /// <summary>Sets the formatted animation on every shown part's skeleton; <paramref name="completeCallback"/> once all of them are done.</summary>
    public void PlayAnimationForParts(string? template, Action? completeCallback)
    {
        // With no template the callback still runs, at once; otherwise the flags closed by the
        // callers wouldn't open again.
        if (string.IsNullOrEmpty(template))
        {
            completeCallback?.Invoke();
            return;
        }

        if (_basePresenter is { } presenter)
        {
            var skeletons = presenter.ActiveAnimations;
            var parts = presenter.ActiveParts;
            for (var i = 0; i < skeletons.Length && i < parts.Length; i++)
            {
                if (skeletons[i] is not { } skeleton || !skeleton)
                {
                    continue;
                }

                // Parts may stand for different health groups, so each gets its own name: the
                // template hit_{0} and a lowest health of 2 give hit_2. A skeleton without that
                // clip keeps what it was playing.
                var name = GetAnimationName(skeleton, template, presenter.FindMinHealthForPart(parts[i]));
                if (name is not null)
                {
                    skeleton.AnimationState?.SetAnimation(0, name, loop: false);
                }
            }
        }

        // Also reached when no clip was set; without a notifier the callback comes at once, while
        // the clips have only just started.
        if (FinishNotifier is { } notifier && notifier)
        {
            notifier.WaitForAnimationsFinish(completeCallback ?? (() => { }));
        }
        else
        {
            completeCallback?.Invoke();
        }
    }

    /// <summary>The template formatted with <paramref name="health"/> when the skeleton has an animation of that name; none otherwise.</summary>
    public string? GetAnimationName(SkeletonRenderer skeleton, string? template, int health)
    {
        if (string.IsNullOrEmpty(template) || skeleton is null || !skeleton || skeleton.AnimationState is not { } state)
        {
            return null;
        }

        var name = string.Format(CultureInfo.InvariantCulture, template, health);
        if (state.Data.FindClip(name) is not null)
        {
            return name;
        }

        if (_reportedMissing.Add((state.Data, name)))
        {
            World.Log.Warning($"[SpineModule] '{SceneObject.Name}': the skeleton '{state.Data.Name}' of '{skeleton.SceneObject.Name}' has no animation '{name}'", this);
        }

        return null;
    }

    /// <summary>
    /// Keeps the moment at which the next periodic animation starts. A time inside the window
    /// clears it; a time outside draws one from the window unless a valid one is waiting, so idles
    /// repeated before the window don't keep moving it: at 1 a draw may give 4, and an idle at 2
    /// leaves it at 4.
    /// </summary>
    public void UpdatePeriodicAnimationPlayTime(float time)
    {
        var min = _periodicAnimInterval.MinValue;
        var max = _periodicAnimInterval.MaxValue;
        if (time >= min && time <= max)
        {
            _periodicAnimationPlayTime = NoPlayTime;
        }
        else if (!(_periodicAnimationPlayTime >= min && _periodicAnimationPlayTime <= max))
        {
            _periodicAnimationPlayTime = EngineRandom.Range(min, max);
        }
    }

    private IEnumerator StartIdle()
    {
        yield return new WaitForEndOfFrame();
        UpdateIdleAnimation(0f);
    }

    private void UpdateIdleAnimation(float t)
    {
        _canUpdateIdleAnimation = false;
        PlayAnimationForParts(_idleAnimTemplate, () =>
        {
            _isBlockedPeriodicAnimation = false;
            _canUpdateIdleAnimation = true;
        });
        UpdatePeriodicAnimationPlayTime(t);
    }

    private void UpdatePeriodicAnimation(float t)
    {
        if (t < _periodicAnimationPlayTime)
        {
            return;
        }

        // The caller has checked that t is in the window, so this clears the play time, and one
        // pass through the window starts the animation once.
        UpdatePeriodicAnimationPlayTime(t);
        _canUpdateIdleAnimation = false;
        PlayAnimationForParts(_periodicAnimTemplate, () =>
        {
            _isBlockedPeriodicAnimation = true;
            _canUpdateIdleAnimation = true;
        });
    }

    private float CycleTime()
    {
        var span = _periodicAnimInterval.Range;
        var time = (float)World.Time.Time;
        // At 23 seconds a span of 10 gives 3; a span of zero would make the remainder NaN, so the
        // plain time is used.
        return span > 0f ? time % span : time;
    }

    /// <summary>
    /// Having no system, or one no longer live, counts as stable, so idles aren't held back.
    /// </summary>
    private bool IsFieldStable() => _fieldStabilizationSystem is not { } system || !system || system.IsFieldStable;
}
