using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Skeletons;

/// <summary>
/// Keeps a skeleton moving: a looping main idle, now and then given way to one-shot additional idles picked at random,
/// each played once before the main idle comes back.
/// </summary>
public sealed class SkeletonIdleAnimationHandler : BaseBehaviour, IInjectable
{
    [Serialized]
    private string? _idle;

    [Serialized]
    private string[] _additional = Array.Empty<string>();

    [Serialized]
    private bool _switchOnTime;

    [Serialized]
    private MinMaxRange _switchTime = new(3f, 6f);

    private ISkeletonDrawingComponent? _animationStateComponent;
    private bool _isStarted;
    private int _prevAnimIdx = -1;
    private bool[] _additionalPlayed = Array.Empty<bool>();

    public string? IdleAnimation
    {
        get => _idle;
        set => _idle = value;
    }

    public string[] AdditionalAnimations
    {
        get => _additional;
        set
        {
            value ??= Array.Empty<string>();
            if (value.Length != _additional.Length)
            {
                _additionalPlayed = new bool[value.Length];
            }

            _additional = value;
        }
    }

    public bool SwitchOnTime
    {
        get => _switchOnTime;
        set => _switchOnTime = value;
    }

    public MinMaxRange SwitchTime
    {
        get => _switchTime;
        set => _switchTime = value ?? new MinMaxRange();
    }

    /// <summary>False while the skeleton has no animation state, or while an animation not of this handler plays on track 0.</summary>
    public bool CanPlay
    {
        get
        {
            if (State is not { } state)
            {
                return false;
            }

            if (state.GetCurrent(0) is not { } current)
            {
                return true;
            }

            var name = current.Clip.Name;
            return name == _idle || Array.IndexOf(_additional, name) >= 0;
        }
    }

    private AnimationState? State => _animationStateComponent.IsAlive() ? _animationStateComponent.AnimationState : null;

    public void InjectDependencies(DependencyContainer container)
    {
        _additionalPlayed = new bool[_additional.Length];
        _animationStateComponent = GetComponent<ISkeletonDrawingComponent>();
    }

    /// <summary>Restarts the idle cycle now, cutting in over whatever plays.</summary>
    public void PlayAnimation(bool randomInitialTime) => Restart(randomInitialTime, forcePlay: true);

    /// <summary>Restarts the idle cycle; the main idle waits until no other animation holds track 0.</summary>
    public void RequestAnimation(bool randomInitialTime) => Restart(randomInitialTime, forcePlay: false);

    /// <summary>Stops changing the skeleton; what plays on its track goes on.</summary>
    public void StopAnimation() => StopAllRoutines();

    /// <summary>
    /// The index of the next additional animation from a uniform draw: never the one picked last while there are two
    /// or more to choose from.
    /// </summary>
    public static int AvoidRepeat(int drawn, int previous, int count)
    {
        if (drawn != previous || count < 2)
        {
            return drawn;
        }

        if (drawn == 0)
        {
            return 1;
        }

        return drawn == count - 1 ? drawn - 1 : drawn + 1;
    }

    protected override void OnCreate()
    {
        // Made outside an injecting scope, the handler still finds its skeleton.
        _animationStateComponent ??= GetComponent<ISkeletonDrawingComponent>();
        if (_additionalPlayed.Length != _additional.Length)
        {
            _additionalPlayed = new bool[_additional.Length];
        }
    }

    protected override void OnStart()
    {
        _isStarted = true;
        TryInitialPlay();
    }

    protected override void OnEnable()
    {
        if (_isStarted)
        {
            TryInitialPlay();
        }
    }

    protected override void OnDisable() => StopAllRoutines();

    private void TryInitialPlay()
    {
        if (_isStarted && IsActiveAndEnabled)
        {
            Restart(randomInitialTime: true, forcePlay: true);
        }
    }

    private void Restart(bool randomInitialTime, bool forcePlay)
    {
        StopAllRoutines();
        Array.Clear(_additionalPlayed);
        StartRoutine(MainIdle(randomInitialTime, forcePlay));
    }

    private IEnumerator MainIdle(bool randomInitialTime, bool forcePlay)
    {
        if (!HasSkeleton())
        {
            yield break;
        }

        if (!forcePlay)
        {
            while (!CanPlay)
            {
                yield return null;
            }
        }

        if (string.IsNullOrEmpty(_idle) || State!.SetAnimation(0, _idle, loop: true) is not { } entry)
        {
            LogMissing(_idle);
            yield break;
        }

        if (randomInitialTime)
        {
            entry.TrackTime = EngineRandom.Range(entry.AnimationStart, entry.AnimationEnd);
        }

        if (_switchOnTime)
        {
            yield return new WaitForSeconds(_switchTime.GetRandomValue(null));
        }
        else
        {
            // The first loop's end; an idle replaced before it ends the wait as well, so the cycle never sticks.
            var passed = false;
            void Passed(TrackEntry _) => passed = true;
            entry.Complete += Passed;
            entry.End += Passed;
            try
            {
                while (!passed)
                {
                    yield return null;
                }
            }
            finally
            {
                entry.Complete -= Passed;
                entry.End -= Passed;
            }
        }

        StartRoutine(Additional());
    }

    private IEnumerator Additional()
    {
        while (true)
        {
            if (!HasSkeleton())
            {
                yield break;
            }

            while (!CanPlay)
            {
                yield return null;
                if (!HasSkeleton())
                {
                    yield break;
                }
            }

            if (Array.TrueForAll(_additionalPlayed, played => played))
            {
                Restart(randomInitialTime: false, forcePlay: false);
                yield break;
            }

            var name = PickAdditional();
            if (!string.IsNullOrEmpty(name) && State!.SetAnimation(0, name, loop: false) is { } entry)
            {
                entry.Complete += OnAdditionalComplete;
                yield break;
            }

            // A name the skeleton lacks counts as played, so the cycle moves on instead of stopping.
            LogMissing(name);
            yield return null;
        }
    }

    private void OnAdditionalComplete(TrackEntry entry)
    {
        entry.Complete -= OnAdditionalComplete;
        if (IsActiveAndEnabled)
        {
            StartRoutine(Additional());
        }
    }

    private string PickAdditional()
    {
        var index = AvoidRepeat(EngineRandom.Range(0, _additional.Length), _prevAnimIdx, _additional.Length);
        _prevAnimIdx = index;
        _additionalPlayed[index] = true;
        return _additional[index];
    }

    private bool HasSkeleton()
    {
        if (State is not null)
        {
            return true;
        }

        World.Log.Error($"[SkeletonIdleAnimationHandler] '{SceneObject.Name}' has no loaded skeleton; the idle cycle stops", this);
        return false;
    }

    private void LogMissing(string? name)
    {
        var data = State?.Data.Name;
        World.Log.Error($"[SkeletonIdleAnimationHandler] '{SceneObject.Name}': the skeleton '{data}' has no animation '{name}'", this);
    }
}
