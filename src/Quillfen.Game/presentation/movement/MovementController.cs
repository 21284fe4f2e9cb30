using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Tweening;

namespace Quillfen.Presentation.Movement;

/// <summary>Moves its object to a target in one leg, by time or at a constant speed, with easing; the legs a <see cref="MovementSequence"/> chains.</summary>
public abstract class MovementController : BaseBehaviour
{
    [Serialized]
    private float _time = 1f;

    [Serialized]
    private float _speed;

    [Serialized]
    private Easing _easing = new();

    [Serialized]
    private bool _isOrientedByPath;

    // Made once per controller rather than once per leg: a flight's every leg hands them to its tween.
    private Action? _onTweenCompleted;
    private Action<float>? _onTweenUpdated;

    public float Time
    {
        get => _time;
        set => _time = value;
    }

    /// <summary>World units per second; not 0: the leg runs at this speed and <see cref="Time"/> is not used.</summary>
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

    public bool IsOrientedByPath
    {
        get => _isOrientedByPath;
        set => _isOrientedByPath = value;
    }

    /// <summary>The sequence that started the current leg; kept after the leg ends.</summary>
    public MovementSequence? Sequence { get; private set; }

    public bool HasOnUpdatedListeners => Updated is not null;

    public event Action? Finished;

    /// <summary>The leg's progress from 0 to 1 on every step; a listener added after the leg started hears the next leg.</summary>
    public event Action<float>? Updated;

    /// <summary>Starts a leg towards <paramref name="end"/>; a leg to where the object already is ends at once.</summary>
    public virtual void Move(Vector2 end, MovementSequence? sequence)
    {
        if ((Transform.Position - end).LengthSquared() < float.Epsilon)
        {
            OnUpdated(1f, 1f);
            OnFinished();
            return;
        }

        Sequence = sequence;
        var descriptor = StartMovement(end, _speed == 0f ? _time : 1f);
        SetupMovement(descriptor);
    }

    /// <summary>Cancels every tween of the object; no completion, so no <see cref="Finished"/>.</summary>
    public void Stop() => World.Tweens.Kill(SceneObject);

    public void OnFinished() => Finished?.Invoke();

    protected abstract Tween StartMovement(Vector2 end, float time);

    protected virtual void SetupMovement(Tween descriptor)
    {
        descriptor.SetOnComplete(_onTweenCompleted ??= OnFinished);
        if (_speed != 0f)
        {
            descriptor.SetSpeed(_speed);
        }

        if (HasOnUpdatedListeners)
        {
            descriptor.SetOnUpdate(_onTweenUpdated ??= ratio => OnUpdated(ratio, ratio));
        }

        _easing.SetupDescriptor(descriptor);
    }

    protected virtual void OnUpdated(float value, float progress) => Updated?.Invoke(progress);
}
