using System.Numerics;

namespace Quillfen.Engine.Animation;

/// <summary>Runs the layers of an animator controller on the frame clock: each layer's state plays on and moves on by its transitions or by <see cref="Play"/>.</summary>
/// <remarks>
/// Time is scaled time; a transition fires in the frame its exit time is reached and its conditions hold, at most one
/// per layer and frame, transitions from any state first. A state's clip is sampled on the object after time moves,
/// and the clip events passed on the way are told to the object's <see cref="IAnimationEventReceiver"/>s.
/// </remarks>
public sealed partial class Animator : Behaviour
{
    // Looping clips could pass many ends in one long frame; events of more loops than this are dropped.
    private const int MaximumEventLoopsPerFrame = 16;

    [Serialized]
    private AnimatorController? _controller;

    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);

    // Names already warned about: views set their parameters every time they show, a missing one is told once.
    private HashSet<string>? _missingWarned;
    private AnimatorController? _builtFor;
    private AnimatorState?[] _states = Array.Empty<AnimatorState?>();
    private string[] _fullPaths = Array.Empty<string>();
    private float[] _times = Array.Empty<float>();

    // Whether a layer's state behaviours were told of the entry; they hear of it only while the animator runs.
    private bool[] _entered = Array.Empty<bool>();

    // Since the frame's update began: a parameter, state or time was set, a transition fired or failed. Any of them
    // keeps the animator on the per-frame list for the next frame, whose update may answer it.
    private bool _touched;

    /// <summary>The state machines to run; setting one puts every layer into its default state and resets the parameters to their defaults.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _builtFor = null;
            Touch();
        }
    }

    /// <summary>Multiplies how fast every state plays; 0 holds every layer where it is.</summary>
    [field: Serialized]
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Whether the clips' position curves move the object by steps (root motion) rather than set its local position:
    /// each update's step goes to the object's <see cref="IAnimatorMoveHandler"/>s, or moves the object when it has none.
    /// </summary>
    [field: Serialized]
    public bool ApplyRootMotion { get; set; }

    /// <summary>The root motion step of the last update, summed over the layers; zero without root motion.</summary>
    public Vector2 DeltaPosition { get; private set; }

    /// <summary>Raised after a layer's state behaviours were told of an entry.</summary>
    public event Action<Animator, AnimatorStateInfo, int>? StateEntered;

    /// <summary>Raised after a layer's state behaviours were told of an exit.</summary>
    public event Action<Animator, AnimatorStateInfo, int>? StateExited;

    /// <summary>Raised for every clip event passed, before the receivers on the object hear of it.</summary>
    public event Action<Animator, AnimationEvent>? EventFired;

    public int LayerCount
    {
        get
        {
            Prepare();
            return _states.Length;
        }
    }

    /// <summary>A stable hash of a state or parameter name (FNV-1a over its characters), the same in every run.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var character in name)
        {
            hash = (hash ^ character) * 16777619u;
        }

        return unchecked((int)hash);
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex)
    {
        Prepare();
        RequireLayer(layerIndex);
        return InfoOf(layerIndex);
    }

    /// <summary>Puts a layer into a state at once, from <paramref name="normalizedTime"/>; the state is named by short name or full path.</summary>
    /// <param name="layerIndex">The layer; -1 takes the first layer that has the state.</param>
    public void Play(string stateName, int layerIndex = -1, float normalizedTime = 0f)
    {
        Prepare();
        Touch();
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
                Sample(i);
                return;
            }

            if (layerIndex >= 0)
            {
                break;
            }
        }

        World.Log.Warning($"[Animator] {Name} has no state {stateName}.", this);
    }

    /// <summary>Scrubs a layer's state to <paramref name="normalizedTime"/> and samples its clip there, firing no event and no transition.</summary>
    public void SetNormalizedTime(float normalizedTime, int layerIndex = 0)
    {
        Prepare();
        Touch();
        RequireLayer(layerIndex);
        if (_states[layerIndex] is not { } state || float.IsNaN(normalizedTime))
        {
            return;
        }

        _times[layerIndex] = normalizedTime * state.Length;
        Sample(layerIndex);
    }

    public void SetBool(string name, bool value) => SetValue(name, value ? 1f : 0f);

    public bool GetBool(string name) => GetValue(name) != 0f;

    /// <summary>Raises a trigger; it stays raised until a transition fires on it or it is reset.</summary>
    public void SetTrigger(string name) => SetBool(name, true);

    public void ResetTrigger(string name) => SetBool(name, false);

    public void SetInteger(string name, int value) => SetValue(name, value);

    public int GetInteger(string name) => (int)GetValue(name);

    public void SetFloat(string name, float value) => SetValue(name, value);

    public float GetFloat(string name) => GetValue(name);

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
        _touched = false;
        Prepare();
        var step = World.Time.DeltaTime * Speed;
        var rootStep = Vector2.Zero;
        for (var layer = 0; layer < _states.Length; layer++)
        {
            var state = _states[layer];
            if (state is null)
            {
                continue;
            }

            var from = _times[layer];
            _times[layer] += step * state.Speed;
            Sample(layer);
            if (ApplyRootMotion && state.Clip is { HasPosition: true } clip)
            {
                rootStep += clip.PositionAfter(_times[layer]) - clip.PositionAfter(from);
            }

            FireEvents(state, from, _times[layer]);

            // An event handler may have moved the layer on already.
            if (ReferenceEquals(_states[layer], state) && IsActiveAndEnabled)
            {
                TryTransition(layer, state);
            }
        }

        DeltaPosition = rootStep;
        if (ApplyRootMotion)
        {
            MoveRoot(rootStep);
        }

        EvaluatePlayables(World.Time.DeltaTime * Speed);
        IsIdle = !_touched && IsStill() && _playables is null;
    }

    // The handlers take the step instead of the object; the object moves by it only when nobody takes it.
    private void MoveRoot(Vector2 step)
    {
        var handled = false;
        var components = SceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimatorMoveHandler handler and not Behaviour { IsActiveAndEnabled: false } && !components[i].IsDestroyed)
            {
                handler.OnAnimatorMove(this, step);
                handled = true;
            }
        }

        if (!handled && step != Vector2.Zero)
        {
            Transform.LocalPosition += step;
        }
    }

    // Every layer is empty or in a state without clip or length: its update samples nothing, fires no event and
    // answers its transitions from the parameters alone, which only a set (that wakes it) can change.
    private bool IsStill()
    {
        foreach (var state in _states)
        {
            if (state is not null && (state.Clip is not null || state.Length > 0f))
            {
                return false;
            }
        }

        return true;
    }

    private void Touch()
    {
        _touched = true;
        IsIdle = false;
    }

    private void SetValue(string name, float value)
    {
        Prepare();
        Touch();
        if (Require(name) is not null)
        {
            _values[name] = value;
        }
    }

    private float GetValue(string name)
    {
        Prepare();
        return _values.TryGetValue(name, out var value) ? value : 0f;
    }

    private void TryTransition(int layer, AnimatorState state)
    {
        var machine = _controller!.Layers[layer];
        foreach (var transition in machine.AnyStateTransitions)
        {
            if (!transition.CanTransitionToSelf && machine.FindState(transition.Destination) is { } target && ReferenceEquals(target, state))
            {
                continue;
            }

            if (TryFire(layer, state, transition))
            {
                return;
            }
        }

        foreach (var transition in state.Transitions)
        {
            if (TryFire(layer, state, transition))
            {
                return;
            }
        }
    }

    private bool TryFire(int layer, AnimatorState state, AnimatorTransition transition)
    {
        if (transition.ExitTime is { } exitTime && Normalized(layer) < exitTime)
        {
            return false;
        }

        if (!ConditionsHold(transition))
        {
            return false;
        }

        var machine = _controller!.Layers[layer];
        var destination = machine.FindState(transition.Destination);
        if (destination is null)
        {
            World.Log.Error($"[Animator] {Name}: the transition from {state.Name} leads to {transition.Destination}, which layer {machine.Name} does not have.", this);
            _touched = true;
            return false;
        }

        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            if (_controller.FindParameter(condition.Parameter)?.Kind == AnimatorParameterKind.Trigger)
            {
                _values[condition.Parameter] = 0f;
            }
        }

        Enter(layer, destination, 0f);
        Sample(layer);
        _touched = true;
        return true;
    }

    // Indexed: checked every frame, and a foreach over the list would box its enumerator each time.
    private bool ConditionsHold(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            if (!condition.Holds(GetValue(condition.Parameter)))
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

    private void Sample(int layer)
    {
        if (_states[layer] is not { Clip: { } clip })
        {
            return;
        }

        clip.SampleAnimation(SceneObject, ClipTime(clip, _times[layer]), applyPosition: !ApplyRootMotion);
    }

    private static float ClipTime(AnimationClip clip, float time)
    {
        if (clip.Length <= 0f)
        {
            return 0f;
        }

        if (!clip.IsLooping)
        {
            return Math.Clamp(time, 0f, clip.Length);
        }

        var within = time % clip.Length;
        return within < 0f ? within + clip.Length : within;
    }

    // Events in (from, to]; an event at the clip's start fires in the first frame a state plays.
    private void FireEvents(AnimatorState state, float from, float to)
    {
        if (state.Clip is not { Events.Count: > 0 } clip || to <= from)
        {
            return;
        }

        var events = clip.Events.ToArray();
        Array.Sort(events, static (a, b) => a.Time.CompareTo(b.Time));
        if (!clip.IsLooping || clip.Length <= 0f)
        {
            foreach (var animationEvent in events)
            {
                if (Passes(animationEvent.Time, from, to, from == 0f))
                {
                    Fire(animationEvent);
                }
            }

            return;
        }

        var firstLoop = (int)MathF.Floor(from / clip.Length);
        var lastLoop = Math.Min((int)MathF.Floor(to / clip.Length), firstLoop + MaximumEventLoopsPerFrame);
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            foreach (var animationEvent in events)
            {
                if (Passes(animationEvent.Time + (loop * clip.Length), from, to, from == 0f))
                {
                    Fire(animationEvent);
                }
            }
        }
    }

    private static bool Passes(float time, float from, float to, bool includeFrom) =>
        (includeFrom ? time >= from : time > from) && time <= to;

    private void Fire(AnimationEvent animationEvent)
    {
        try
        {
            EventFired?.Invoke(this, animationEvent);
        }
        catch (Exception exception)
        {
            World.Log.Exception(exception, this);
        }

        foreach (var receiver in SceneObject.GetComponents<IAnimationEventReceiver>())
        {
            try
            {
                receiver.OnAnimationEvent(this, animationEvent);
            }
            catch (Exception exception)
            {
                World.Log.Exception(exception, this);
            }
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

        Raise(StateEntered, info, layer);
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

        Raise(StateExited, info, layer);
    }

    private void Raise(Action<Animator, AnimatorStateInfo, int>? handlers, AnimatorStateInfo info, int layer)
    {
        try
        {
            handlers?.Invoke(this, info, layer);
        }
        catch (Exception exception)
        {
            World.Log.Exception(exception, this);
        }
    }

    /// <summary>A state without length has played through at once.</summary>
    private float Normalized(int layer)
    {
        var length = _states[layer]?.Length ?? 0f;
        return length > 0f ? _times[layer] / length : 1f;
    }

    private void RequireLayer(int layerIndex)
    {
        if ((uint)layerIndex >= (uint)_states.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(layerIndex), $"[Animator] {Name} has {_states.Length} layers; there is no layer {layerIndex}.");
        }
    }

    /// <summary>The controller's parameter of that name; none, silently, without a controller, and with one warning per name when the controller lacks it.</summary>
    private AnimatorParameter? Require(string name)
    {
        if (_controller is null)
        {
            return null;
        }

        var parameter = _controller.FindParameter(name);
        if (parameter is null && (_missingWarned ??= new HashSet<string>(StringComparer.Ordinal)).Add(name ?? string.Empty))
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
        if (_controller is not null)
        {
            foreach (var parameter in _controller.Parameters)
            {
                _values[parameter.Name] = parameter.Kind == AnimatorParameterKind.Trigger ? 0f : parameter.DefaultValue;
            }
        }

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
