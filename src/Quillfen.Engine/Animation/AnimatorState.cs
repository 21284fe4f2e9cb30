namespace Quillfen.Engine.Animation;

/// <summary>One state of an animator layer: how long it plays and where it may go next.</summary>
public sealed class AnimatorState
{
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
        Length = length;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>Seconds one play of the state lasts at speed 1.</summary>
    public float Length { get; }

    public float Speed { get; }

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
