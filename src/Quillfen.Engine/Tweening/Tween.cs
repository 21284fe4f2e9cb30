using System.Collections;

namespace Quillfen.Engine.Tweening;

/// <summary>One running change of a value over time on the frame clock; made by <see cref="TweenSystem"/>, set up by its fluent calls.</summary>
/// <remarks>
/// The start value is taken when the delay has run out, so a tween that waits starts from where its target is then.
/// The last step applies the end value exactly, reports progress 1 and only then calls the completion.
/// </remarks>
public abstract class Tween
{
    private Func<float, float>? _ease;
    private Action<float>? _updated;
    private Action? _completed;
    private float _elapsed;
    private float _delayLeft;
    private bool _begun;

    protected Tween(SceneObject? target, float duration)
    {
        Target = target;
        Duration = SanitizeTime(duration);
    }

    /// <summary>The number the tween is known by in its world; never 0.</summary>
    public int Id { get; internal set; }

    /// <summary>The object the tween belongs to; killing by target finds it, and it stops without completion once the object is destroyed.</summary>
    public SceneObject? Target { get; }

    /// <summary>Seconds the change lasts; with a speed, derived from the length when the tween begins.</summary>
    public float Duration { get; private set; }

    public float Delay { get; private set; }

    /// <summary>Units per second; 0 runs by <see cref="Duration"/>.</summary>
    public float Speed { get; private set; }

    public bool UsesUnscaledTime { get; private set; }

    /// <summary>Progress from 0 to 1 of the last step, before easing.</summary>
    public float Ratio { get; private set; }

    /// <summary>True until the tween completed or was killed.</summary>
    public bool IsRunning { get; internal set; } = true;

    public bool IsCompleted { get; private set; }

    internal bool HasUpdateListener => _updated is not null;

    // Whether the tween sits on one of its system's lists; a restart adds it back only when it does not.
    internal bool IsListed { get; set; }

    public Tween SetEase(Func<float, float>? ease)
    {
        _ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = SanitizeTime(seconds);
        _delayLeft = Delay;
        return this;
    }

    /// <summary>Runs the change at a constant speed along its length instead of over its duration; 0 or less goes back to the duration.</summary>
    public Tween SetSpeed(float unitsPerSecond)
    {
        Speed = float.IsFinite(unitsPerSecond) && unitsPerSecond > 0f ? unitsPerSecond : 0f;
        return this;
    }

    public Tween SetDuration(float seconds)
    {
        Duration = SanitizeTime(seconds);
        return this;
    }

    public Tween SetUnscaledTime(bool unscaled = true)
    {
        UsesUnscaledTime = unscaled;
        return this;
    }

    /// <summary>Called on every step with the progress ratio (0 to 1, not eased).</summary>
    public Tween SetOnUpdate(Action<float>? updated)
    {
        _updated = updated;
        return this;
    }

    /// <summary>Called once, after the last step; never for a killed tween unless it is killed with completion.</summary>
    public Tween SetOnComplete(Action? completed)
    {
        _completed = completed;
        return this;
    }

    /// <summary>A routine that ends in the frame the tween completes or is killed, so that a routine can wait for it and a kill cancels the wait too.</summary>
    public IEnumerator WaitForCompletion()
    {
        while (IsRunning)
        {
            yield return null;
        }
    }

    /// <summary>The length the speed is measured along; 0 for a change that has none.</summary>
    protected abstract float MeasureLength();

    /// <summary>Takes the start value from the target.</summary>
    protected abstract void Begin();

    /// <summary>Sets the target to the value at the eased ratio.</summary>
    protected abstract void Apply(float easedRatio);

    /// <summary>Moves the tween by a frame; true when it has completed in this step (the caller then calls <see cref="Complete"/>).</summary>
    internal bool Step(float scaledDelta, float unscaledDelta)
    {
        var delta = UsesUnscaledTime ? unscaledDelta : scaledDelta;
        if (_delayLeft > 0f)
        {
            _delayLeft -= delta;
            if (_delayLeft > 0f)
            {
                return false;
            }

            // The time past the delay counts for the change.
            delta = -_delayLeft;
            _delayLeft = 0f;
        }

        if (!_begun)
        {
            _begun = true;
            Begin();
            if (Speed > 0f)
            {
                Duration = MeasureLength() / Speed;
            }
        }

        _elapsed += delta;
        var ratio = Duration <= 0f ? 1f : Math.Min(1f, _elapsed / Duration);
        Ratio = ratio;
        Apply(ratio >= 1f ? 1f : Ease(ratio));
        _updated?.Invoke(ratio);
        return ratio >= 1f;
    }

    /// <summary>Puts the end value in place (when it has begun or <paramref name="applyEnd"/>) and calls the completion.</summary>
    internal void Finish(bool callCompletion, bool applyEnd)
    {
        IsRunning = false;
        if (applyEnd)
        {
            if (!_begun)
            {
                _begun = true;
                Begin();
            }

            Ratio = 1f;
            Apply(1f);
        }

        if (callCompletion)
        {
            IsCompleted = true;
            _completed?.Invoke();
        }
    }

    /// <summary>Runs the tween again from its start: the delay anew, the start value taken at its next first step.</summary>
    internal void Rewind()
    {
        _elapsed = 0f;
        _delayLeft = Delay;
        _begun = false;
        Ratio = 0f;
        IsCompleted = false;
        IsRunning = true;
    }

    private float Ease(float ratio) => _ease is null ? ratio : _ease(ratio);

    private static float SanitizeTime(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
}
