namespace Quillfen.Engine.Animation;

/// <summary>A node of a <see cref="PlayableGraph"/>: its own time, duration, speed and play state, its inputs with their weights and the behaviour it carries.</summary>
public sealed class Playable
{
    private static readonly Playable?[] s_noInputs = Array.Empty<Playable?>();
    private static readonly float[] s_noWeights = Array.Empty<float>();

    private readonly Playable?[] _inputs;
    private readonly float[] _inputWeights;
    private double _speed = 1;

    internal Playable(PlayableGraph graph, PlayableBehaviour? behaviour, int inputCount)
    {
        Graph = graph;
        Behaviour = behaviour;
        _inputs = inputCount == 0 ? s_noInputs : new Playable?[inputCount];
        _inputWeights = inputCount == 0 ? s_noWeights : new float[inputCount];
    }

    public PlayableGraph Graph { get; }

    /// <summary>The script of this playable; none for a plain one.</summary>
    public PlayableBehaviour? Behaviour { get; }

    /// <summary>False once its graph was destroyed.</summary>
    public bool IsValid => Graph.IsValid;

    /// <summary>Seconds from the playable's own start (for a clip, from the clip's start).</summary>
    public double LocalTime { get; set; }

    /// <summary>Length in seconds; <see cref="double.PositiveInfinity"/> when it has none.</summary>
    public double Duration { get; set; } = double.PositiveInfinity;

    /// <summary>On a root, the factor on the time every step of its graph moves (0 evaluates without moving); other playables' speeds are not read.</summary>
    public double Speed
    {
        get => _speed;
        set => _speed = double.IsNaN(value) || value < 0 ? 0 : value;
    }

    public PlayablePlayState PlayState { get; internal set; } = PlayablePlayState.Paused;

    /// <summary>The playable whose input this one is; none for a root.</summary>
    public Playable? Output { get; internal set; }

    public int InputCount => _inputs.Length;

    /// <summary>True for a clip's playable, which its timeline plays and pauses by time rather than with the director.</summary>
    public bool IsTimeDriven { get; internal set; }

    /// <summary>The behaviour as a <typeparamref name="T"/>, or none.</summary>
    public T? GetBehaviour<T>()
        where T : PlayableBehaviour => Behaviour as T;

    /// <summary>The playable connected to input <paramref name="index"/>, or none.</summary>
    public Playable? GetInput(int index) => _inputs[index];

    public float GetInputWeight(int index) => _inputWeights[index];

    public void SetInputWeight(int index, float weight) => _inputWeights[index] = weight;

    // A clip's playable runs only inside its clip; the others are evaluated whenever the graph is.
    private bool IsRunning => !IsTimeDriven || PlayState == PlayablePlayState.Playing;

    internal void SetInput(int index, Playable? input) => _inputs[index] = input;

    // The playable before its inputs, so that a timeline sets its clips' times and states before they prepare.
    internal void PrepareFrame(double deltaTime, float weight)
    {
        Behaviour?.PrepareFrame(this, new FrameData(deltaTime, weight));
        for (var i = 0; i < _inputs.Length; i++)
        {
            var input = _inputs[i];
            if (input is not null && input.IsRunning)
            {
                input.PrepareFrame(deltaTime, _inputWeights[i]);
            }
        }
    }

    // Inputs before the playable itself, so that a mixer sees what its clips did in the same evaluation.
    internal void ProcessFrame(double deltaTime, float weight, object? playerData)
    {
        for (var i = 0; i < _inputs.Length; i++)
        {
            var input = _inputs[i];
            if (input is not null && input.IsRunning)
            {
                input.ProcessFrame(deltaTime, _inputWeights[i], playerData);
            }
        }

        Behaviour?.ProcessFrame(this, new FrameData(deltaTime, weight), playerData);
    }

    internal void Play(FrameData info)
    {
        if (PlayState == PlayablePlayState.Playing)
        {
            return;
        }

        PlayState = PlayablePlayState.Playing;
        Behaviour?.OnBehaviourPlay(this, info);
    }

    internal void Pause(FrameData info)
    {
        if (PlayState == PlayablePlayState.Paused)
        {
            return;
        }

        PlayState = PlayablePlayState.Paused;
        Behaviour?.OnBehaviourPause(this, info);
    }
}
