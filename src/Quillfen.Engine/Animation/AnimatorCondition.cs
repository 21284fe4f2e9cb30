namespace Quillfen.Engine.Animation;

/// <summary>Holds when the parameter passes the test: set or not set for a flag, a comparison with the threshold for a number.</summary>
public readonly record struct AnimatorCondition
{
    /// <summary>A flag condition: holds when the bool or trigger has <paramref name="value"/>.</summary>
    public AnimatorCondition(string parameter, bool value = true)
        : this(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f)
    {
    }

    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }

    public AnimatorConditionMode Mode { get; }

    public float Threshold { get; }

    /// <summary>The flag value a flag condition asks for.</summary>
    public bool Value => Mode != AnimatorConditionMode.IfNot;

    /// <summary>Whether a parameter holding <paramref name="value"/> (flags as 1 and 0) passes.</summary>
    public bool Holds(float value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Threshold,
        AnimatorConditionMode.NotEqual => value != Threshold,
        _ => false,
    };
}
