namespace Quillfen.Engine.Animation;

/// <summary>A move to another state of the same layer once its conditions hold and, with an exit time, once the state has played that far.</summary>
public sealed class AnimatorTransition
{
    /// <param name="destination">Name of the state moved to.</param>
    /// <param name="exitTime">Normalized time of the state (1 = one length played) from which the transition may fire; null for any time.</param>
    public AnimatorTransition(string destination, float? exitTime, params AnimatorCondition[] conditions)
    {
        if (exitTime is null && conditions.Length == 0)
        {
            throw new ArgumentException("A transition needs an exit time or at least one condition, or it would fire every frame.", nameof(conditions));
        }

        Destination = destination;
        ExitTime = exitTime;
        Conditions = conditions;
    }

    public string Destination { get; }

    public float? ExitTime { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>For a transition from any state: whether it may fire while the layer is already in its destination (and so restart it).</summary>
    public bool CanTransitionToSelf { get; init; }
}
