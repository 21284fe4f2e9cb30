namespace Quillfen.Engine.Animation;

/// <summary>Runs the layers of an animator controller on the frame clock: each layer's state plays on and moves on by its transitions or by <see cref="Play"/>.</summary>
/// <remarks>Time is scaled time; a transition fires in the frame its exit time is reached and its conditions hold, at most one per layer and frame.</remarks>
public sealed class Animator : Behaviour
{
    [Serialized]
    private AnimatorController? _controller;

    private readonly Dictionary<string, bool> _values = new(StringComparer.Ordinal);
    private AnimatorController? _builtFor;
    private AnimatorState?[] _states = Array.Empty<AnimatorState?>();
    private string[] _fullPaths = Array.Empty<string>();
    private float[] _times = Array.Empty<float>();

    // Whether a layer's state behaviours were told of the entry; they hear of it only while the animator runs.
    private bool[] _entered = Array.Empty<bool>();

    /// <summary>The state machines to run; setting one puts every layer into its default state and clears the parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _builtFor = null;
        }
    }

    /// <summary>Multiplies how fast every state plays.</summary>
    [field: Serialized]
    public float Speed { get; set; } = 1f;

    public int LayerCount
    {
        get
        {
            Prepare();
            return _states.Length;
        }
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex)
    {
        Prepare();
        if ((uint)layerIndex >= (uint)_states.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(layerIndex), $"[Animator] {Name} has {_states.Length} layers; there is no layer {layerIndex}.");
        }

        return InfoOf(layerIndex);
    }

    /// <summary>Puts a layer into a state at once, from <paramref name="normalizedTime"/>; the state is named by short name or full path.</summary>
    /// <param name="layerIndex">The layer; -1 takes the first layer that has the state.</param>
    public void Play(string stateName, int layerIndex = -1, float normalizedTime = 0f)
    {
        Prepare();
        if (layerIndex >= _states.Length || layerIndex < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(layerIndex), $"[Animator] {Name} has {_states.Length} layers; there is no layer {layerIndex}.");
        }

        for (var i = layerIndex < 0 ? 0 : layerIndex; i < _states.Length; i++)
        {
            var state = _controller!.Layers[i].FindState(stateName);
            if (state is not null)
            {
                Enter(i, state, normalizedTime * state.Length);
                return;
            }

            if (layerIndex >= 0)
            {
                break;
            }
        }

        World.Log.Warning($"[Animator] {Name} has no state {stateName}.", this);
    }

    public void SetBool(string name, bool value)
    {
        Prepare();
        if (Require(name) is not null)
        {
            _values[name] = value;
        }
    }

    public bool GetBool(string name)
    {
        Prepare();
        return _values.TryGetValue(name, out var value) && value;
    }

    /// <summary>Raises a trigger; it stays raised until a transition fires on it or it is reset.</summary>
    public void SetTrigger(string name) => SetBool(name, true);

    public void ResetTrigger(string name) => SetBool(name, false);

    protected override void OnEnable()
    {
        Prepare();
        for (var layer = 0; layer < _states.Length; layer++)
        {
            NotifyEnter(layer);
        }
    }

    protected override void OnDisable()
    {
        for (var layer = 0; layer < _states.Length; layer++)
        {
            NotifyExit(layer);
        }
    }

    protected override void OnUpdate()
    {
        Prepare();
        var step = World.Time.DeltaTime * Speed;
        for (var layer = 0; layer < _states.Length; layer++)
        {
            var state = _states[layer];
            if (state is null)
            {
                continue;
            }

            _times[layer] += step * state.Speed;
            TryTransition(layer, state);
        }
    }

    private void TryTransition(int layer, AnimatorState state)
    {
        foreach (var transition in state.Transitions)
        {
            if (transition.ExitTime is { } exitTime && Normalized(layer) < exitTime)
            {
                continue;
            }

            if (!ConditionsHold(transition))
            {
                continue;
            }

            var destination = _controller!.Layers[layer].FindState(transition.Destination);
            if (destination is null)
            {
                World.Log.Error($"[Animator] {Name}: the transition from {state.Name} leads to {transition.Destination}, which layer {_controller.Layers[layer].Name} does not have.", this);
                continue;
            }

            foreach (var condition in transition.Conditions)
            {
                if (_controller.FindParameter(condition.Parameter)?.Kind == AnimatorParameterKind.Trigger)
                {
                    _values[condition.Parameter] = false;
                }
            }

            Enter(layer, destination, 0f);
            return;
        }
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            if (GetBool(condition.Parameter) != condition.Value)
            {
                return false;
            }
        }

        return true;
    }

    private void Enter(int layer, AnimatorState state, float time)
    {
        NotifyExit(layer);
        _states[layer] = state;
        _fullPaths[layer] = _controller!.Layers[layer].Name + "." + state.Name;
        _times[layer] = time;
        if (IsActiveAndEnabled)
        {
            NotifyEnter(layer);
        }
    }

    private AnimatorStateInfo InfoOf(int layer)
    {
        var state = _states[layer];
        return state is null
            ? new AnimatorStateInfo(string.Empty, string.Empty, 0f, 0f)
            : new AnimatorStateInfo(state.Name, _fullPaths[layer], state.Length, Normalized(layer));
    }

    private void NotifyEnter(int layer)
    {
        if (_entered[layer] || _states[layer] is not { } state)
        {
            return;
        }

        _entered[layer] = true;
        var info = InfoOf(layer);
        foreach (var behaviour in state.Behaviours.ToArray())
        {
            try
            {
                behaviour.OnStateEnter(this, info, layer);
            }
            catch (Exception exception)
            {
                World.Log.Exception(exception, this);
            }
        }
    }

    private void NotifyExit(int layer)
    {
        if (!_entered[layer] || _states[layer] is not { } state)
        {
            return;
        }

        _entered[layer] = false;
        var info = InfoOf(layer);
        foreach (var behaviour in state.Behaviours.ToArray())
        {
            try
            {
                behaviour.OnStateExit(this, info, layer);
            }
            catch (Exception exception)
            {
                World.Log.Exception(exception, this);
            }
        }
    }

    /// <summary>A state without length has played through at once.</summary>
    private float Normalized(int layer)
    {
        var length = _states[layer]?.Length ?? 0f;
        return length > 0f ? _times[layer] / length : 1f;
    }

    private AnimatorParameter? Require(string name)
    {
        var parameter = _controller?.FindParameter(name);
        if (parameter is null)
        {
            World.Log.Warning($"[Animator] {Name} has no parameter {name}.", this);
        }

        return parameter;
    }

    /// <summary>Builds the layers' run state when the controller was changed or has gained or lost layers.</summary>
    private void Prepare()
    {
        var count = _controller?.Layers.Count ?? 0;
        if (ReferenceEquals(_builtFor, _controller) && _states.Length == count)
        {
            return;
        }

        // The old layers leave their states before the new ones are built.
        for (var layer = 0; layer < _states.Length; layer++)
        {
            NotifyExit(layer);
        }

        _builtFor = _controller;
        _values.Clear();
        _states = new AnimatorState?[count];
        _fullPaths = new string[count];
        _times = new float[count];
        _entered = new bool[count];
        for (var layer = 0; layer < count; layer++)
        {
            var initial = _controller!.Layers[layer].Initial;
            if (initial is not null)
            {
                Enter(layer, initial, 0f);
            }
            else
            {
                _fullPaths[layer] = string.Empty;
            }
        }
    }
}
