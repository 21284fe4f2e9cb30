namespace Quillfen.Engine.Animation;

/// <summary>A named state machine of an animator controller; every layer is in exactly one state at a time.</summary>
public sealed class AnimatorLayer
{
    public AnimatorLayer(string name, params AnimatorState[] states)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new ArgumentException("A layer needs a name.", nameof(name));
        }

        Name = name;
        States = new List<AnimatorState>(states);
    }

    public string Name { get; }

    public List<AnimatorState> States { get; }

    /// <summary>Tried every frame before the current state's own transitions, whatever that state is.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>The state the layer starts in; the first state when none is named.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Adds a transition from any state; it never leads a state back into itself unless <paramref name="canTransitionToSelf"/>.</summary>
    public AnimatorLayer FromAnyState(string destination, bool canTransitionToSelf, params AnimatorCondition[] conditions)
    {
        AnyStateTransitions.Add(new AnimatorTransition(destination, null, conditions) { CanTransitionToSelf = canTransitionToSelf });
        return this;
    }

    /// <summary>The state with this short name or this full path ("layer.state"), or null.</summary>
    public AnimatorState? FindState(string name)
    {
        var shortName = name.Length > Name.Length + 1 && name[Name.Length] == '.' && name.StartsWith(Name, StringComparison.Ordinal)
            ? name[(Name.Length + 1)..]
            : name;
        foreach (var state in States)
        {
            if (state.Name == shortName)
            {
                return state;
            }
        }

        return null;
    }

    internal AnimatorState? Initial => DefaultState is null ? (States.Count > 0 ? States[0] : null) : FindState(DefaultState);
}
