/*
 * Turns serialized parameters, layers, states and transitions into a live AnimatorController and
 * keeps the result. OnAfterDeserialize builds at once; the Controller property builds only when
 * nothing is kept yet. Build adds the parameters first and then the layers, and BuildLayer makes a
 * layer's states before its transitions, because BuildTransition checks names against both. A
 * failed check throws the exception made by Fault, so a partly filled controller is never stored.
 */
using Quillfen.Engine.Assets;

namespace Quillfen.Engine.Animation;

/// <summary>
/// An animator controller written as a data file: parameters, layers, their states (a clip or a fixed length, state
/// behaviours by type name) and transitions (from a state or from any state, with an exit time and conditions).
/// </summary>
/// <remarks>
/// The controller is built once the file is read, so that a fault (an unknown state, parameter or behaviour type, a
/// condition that does not fit its parameter) fails the load naming the file. Every animator given
/// <see cref="Controller"/> shares its behaviours, as states of one controller do.
/// </remarks>
public sealed partial class AnimatorGraph : DataAsset, ISerializationHooks
{
    [Serialized]
    private List<ParameterData> _parameters = new();

    [Serialized]
    private List<LayerData> _layers = new();

    /// <summary>
    /// Kept after the first build; later edits to the layer data do not reach it until
    /// OnAfterDeserialize runs again.
    /// </summary>
    private AnimatorController? _controller;

    public IReadOnlyList<ParameterData> Parameters => _parameters;

    public IReadOnlyList<LayerData> Layers => _layers;

    /// <summary>The controller the file describes; built on first use for a graph made in code.</summary>
    public AnimatorController Controller => _controller ??= Build();

    /// <summary>
    /// Nothing to prepare: Build only reads the serialized lists, so they are already what should
    /// be written.
    /// </summary>
    public void OnBeforeSerialize()
    {
    }

    /// <summary>
    /// The field is assigned only after Build returns, so a fault leaves the earlier value in
    /// place.
    /// </summary>
    public void OnAfterDeserialize() => _controller = Build();

    private AnimatorController Build()
    {
        var controller = new AnimatorController(Name);
        foreach (var parameter in _parameters)
        {
            if (string.IsNullOrEmpty(parameter.Name))
            {
                throw Fault("a parameter has no name");
            }

            // FindParameter returns the first match, so a second parameter of the same name could
            // never be reached.
            if (controller.FindParameter(parameter.Name) is not null)
            {
                throw Fault($"the parameter '{parameter.Name}' is given twice");
            }

            controller.Parameters.Add(new AnimatorParameter(parameter.Name, parameter.Kind, parameter.Default));
        }

        foreach (var layerData in _layers)
        {
            controller.Layers.Add(BuildLayer(controller, layerData));
        }

        // Runs after all layers are built, so a fault inside a layer is reported before a repeated
        // name. With layers A, B, A the count for the first A is 2 and the build fails.
        foreach (var layer in controller.Layers)
        {
            if (controller.Layers.Count(l => l.Name == layer.Name) > 1)
            {
                throw Fault($"the layer '{layer.Name}' is given twice");
            }
        }

        return controller;
    }

    private AnimatorLayer BuildLayer(AnimatorController controller, LayerData data)
    {
        if (string.IsNullOrEmpty(data.Name))
        {
            throw Fault("a layer has no name");
        }

        var layer = new AnimatorLayer(data.Name) { DefaultState = data.DefaultState };
        foreach (var stateData in data.States)
        {
            // A null name passes this lookup and is rejected by the AnimatorState constructor,
            // which BuildState reports as a fault.
            if (layer.FindState(stateData.Name ?? string.Empty) is not null)
            {
                throw Fault($"layer '{data.Name}' has the state '{stateData.Name}' twice");
            }

            layer.States.Add(BuildState(data.Name, stateData));
        }

        // Null skips the check, and the layer then starts in its first state.
        if (data.DefaultState is { } defaultState && layer.FindState(defaultState) is null)
        {
            throw Fault($"layer '{data.Name}' starts in '{defaultState}', which it does not have");
        }

        // A second pass, so a state may lead to one listed after it: Idle, listed first, can go to
        // Run, listed second. The lookup cannot return null, since every state was added above
        // under a name without dots.
        foreach (var stateData in data.States)
        {
            var state = layer.FindState(stateData.Name)!;
            foreach (var transition in stateData.Transitions)
            {
                state.Transitions.Add(BuildTransition(controller, layer, $"state '{stateData.Name}'", transition));
            }
        }

        foreach (var transition in data.AnyState)
        {
            layer.AnyStateTransitions.Add(BuildTransition(controller, layer, "any state", transition));
        }

        return layer;
    }

    private AnimatorState BuildState(string layer, StateData data)
    {
        AnimatorState state;
        try
        {
            // A clip takes precedence, and the fixed length is then ignored. The constructors
            // reject a missing or dotted name and a negative or NaN length with kinds of
            // ArgumentException, which the catch turns into a fault naming layer and state.
            state = data.Clip is { } clip
                ? new AnimatorState(data.Name, clip, data.Speed)
                : new AnimatorState(data.Name, data.Length, data.Speed);
        }
        catch (ArgumentException e)
        {
            throw Fault($"layer '{layer}', state '{data.Name}': {e.Message}");
        }

        foreach (var typeName in data.Behaviours)
        {
            state.Behaviours.Add(CreateBehaviour(layer, data.Name, typeName));
        }

        return state;
    }

    private AnimatorTransition BuildTransition(AnimatorController controller, AnimatorLayer layer, string from, TransitionData data)
    {
        var where = $"layer '{layer.Name}', the transition from {from} to '{data.To}'";
        // FindState also accepts the full path, so in layer Base both Run and Base.Run pass; the
        // destination is kept as written.
        if (string.IsNullOrEmpty(data.To) || layer.FindState(data.To) is null)
        {
            throw Fault($"{where} leads to a state the layer does not have");
        }

        var conditions = new AnimatorCondition[data.Conditions.Count];
        for (var i = 0; i < conditions.Length; i++)
        {
            var condition = data.Conditions[i];
            var parameter = controller.FindParameter(condition.Parameter ?? string.Empty)
                ?? throw Fault($"{where} tests '{condition.Parameter}', which is not a parameter");
            var isFlag = parameter.Kind is AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger;
            var isFlagTest = condition.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
            // Flags take only If and IfNot, numbers only the comparisons. A Trigger tested with
            // Greater gives true against false and fails; an Int tested with Equals gives false on
            // both sides and passes.
            if (isFlag != isFlagTest)
            {
                throw Fault($"{where} tests the {parameter.Kind} '{parameter.Name}' with {condition.Mode}");
            }

            conditions[i] = new AnimatorCondition(parameter.Name, condition.Mode, condition.Threshold);
        }

        // The constructor throws when there is neither an exit time nor a condition, as the
        // transition would fire every frame.
        try
        {
            return new AnimatorTransition(data.To, data.ExitTime, conditions) { CanTransitionToSelf = data.CanTransitionToSelf };
        }
        catch (ArgumentException e)
        {
            throw Fault($"{where}: {e.Message}");
        }
    }

    /// <summary>
    /// Makes a new instance per listed name, so two states naming the same type do not share one.
    /// </summary>
    private StateMachineBehaviour CreateBehaviour(string layer, string state, string typeName)
    {
        var type = FindType(typeName);
        if (type is null || !typeof(StateMachineBehaviour).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw Fault($"layer '{layer}', state '{state}': '{typeName}' is not a state machine behaviour type");
        }

        try
        {
            // A non-public parameterless constructor is accepted too. Without any,
            // MissingMethodException is caught; if the constructor itself throws, the inner
            // exception's message is the one reported.
            return (StateMachineBehaviour)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException)
        {
            throw Fault($"layer '{layer}', state '{state}': '{typeName}' cannot be made: {e.InnerException?.Message ?? e.Message}");
        }
    }

    private static Type? FindType(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        // Searches only assemblies already loaded, by namespace-qualified name; the first match
        // wins.
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetType(name, throwOnError: false) is { } type)
            {
                return type;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw in statements and
    /// after ??. The final full stop is added here.
    /// </summary>
    private InvalidOperationException Fault(string reason) => new($"[AnimatorGraph] {Name}: {reason}.");
}
