namespace Quillfen.Engine.Animation;

/// <summary>One state of an animator layer: a clip it plays or a fixed length, and where it may go next.</summary>
public sealed class AnimatorState
{
    private readonly float _length;

    public AnimatorState(string name, float length, float speed = 1f)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('.'))
        {
            throw new ArgumentException("A state needs a name without dots; the dot separates the layer in a full path.", nameof(name));
        }

        if (length < 0f || float.IsNaN(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), "A state's length cannot be negative.");
        }

        Name = name;
        _length = length;
        Speed = speed;
        ShortNameHash = Animator.StringToHash(name);
    }

    /// <summary>A state that plays <paramref name="clip"/> on the animator's object and lasts as long as it.</summary>
    public AnimatorState(string name, AnimationClip clip, float speed = 1f)
        : this(name, 0f, speed)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clip = clip;
    }

    public string Name { get; }

    public int ShortNameHash { get; }

    /// <summary>Seconds one play of the state lasts at speed 1: the clip's length, else the fixed length.</summary>
    public float Length => Clip?.Length ?? _length;

    public float Speed { get; }

    /// <summary>The clip sampled on the animator's object while the state plays, or none.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Told when a layer enters and leaves the state, in list order.</summary>
    public List<StateMachineBehaviour> Behaviours { get; } = new();

    /// <summary>Tried in order every frame; the first that may fire does.</summary>
    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorState To(string destination, float? exitTime, params AnimatorCondition[] conditions)
    {
        Transitions.Add(new AnimatorTransition(destination, exitTime, conditions));
        return this;
    }
}
