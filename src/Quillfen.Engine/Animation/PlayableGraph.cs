namespace Quillfen.Engine.Animation;

/// <summary>
/// The playables a <see cref="TimelinePlayer"/> built from its asset: a root per asset, for a timeline one mixer per
/// track on the root's inputs and one playable per clip on the mixer's. Each evaluation prepares from the roots down,
/// then processes every output (a track's mixer with its bound object) from its clips up.
/// </summary>
public sealed partial class PlayableGraph
{
    private readonly List<Playable> _playables = new();
    private readonly List<Playable> _roots = new();
    private readonly List<PlayableOutput> _outputs = new();

    internal PlayableGraph(TimelinePlayer director) => Director = director;

    /// <summary>The director that built and plays the graph.</summary>
    public TimelinePlayer Director { get; }

    /// <summary>False once the graph was destroyed by a stop, a rebuild or its director's end.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>Between the graph's start (its director's play) and its stop.</summary>
    public bool IsPlaying { get; private set; }

    public int PlayableCount => _playables.Count;

    public int RootPlayableCount => _roots.Count;

    public int OutputCount => _outputs.Count;

    /// <summary>The playables in creation order.</summary>
    public Playable GetPlayable(int index) => _playables[index];

    /// <summary>Root <paramref name="index"/>, whose speed scales every step of the graph.</summary>
    public Playable GetRootPlayable(int index) => _roots[index];

    /// <summary>The source of output <paramref name="index"/> and the key (a track) its director binds an object under.</summary>
    public (Playable Source, EngineObject? Key) GetOutput(int index) => (_outputs[index].Source, _outputs[index].Key);

    /// <summary>A playable carrying <paramref name="behaviour"/> (or nothing) with <paramref name="inputCount"/> empty inputs.</summary>
    public Playable CreatePlayable(PlayableBehaviour? behaviour, int inputCount)
    {
        ThrowIfDestroyed();
        ArgumentOutOfRangeException.ThrowIfNegative(inputCount);
        var playable = new Playable(this, behaviour, inputCount);
        _playables.Add(playable);
        behaviour?.OnPlayableCreate(playable);
        return playable;
    }

    /// <summary>A playable carrying a new <typeparamref name="T"/>.</summary>
    public Playable CreateScriptPlayable<T>(int inputCount)
        where T : PlayableBehaviour, new() => CreatePlayable(new T(), inputCount);

    /// <summary>Puts <paramref name="source"/> on input <paramref name="inputIndex"/> of <paramref name="target"/>.</summary>
    public void Connect(Playable source, Playable target, int inputIndex, float weight)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        if (!ReferenceEquals(source.Graph, this) || !ReferenceEquals(target.Graph, this))
        {
            throw new ArgumentException("[PlayableGraph] Only playables of the same graph can be connected.");
        }

        target.SetInput(inputIndex, source);
        target.SetInputWeight(inputIndex, weight);
        source.Output = target;
    }

    /// <summary>Makes <paramref name="source"/> processed with the object bound under <paramref name="key"/> on every evaluation.</summary>
    public void AddOutput(Playable source, EngineObject? key)
    {
        ArgumentNullException.ThrowIfNull(source);
        _outputs.Add(new PlayableOutput(source, key));
    }

    /// <summary>Moves the director on by <paramref name="deltaTime"/> (times the root's speed) and evaluates, while it plays.</summary>
    public void Evaluate(float deltaTime)
    {
        if (IsValid)
        {
            Director.Advance(deltaTime);
        }
    }

    internal void AddRoot(Playable root) => _roots.Add(root);

    internal double RootSpeed => _roots.Count == 0 ? 1 : _roots[0].Speed;

    // Every playable hears of the start in creation order: a track's mixer before its clips.
    internal void Start()
    {
        if (IsPlaying || !IsValid)
        {
            return;
        }

        IsPlaying = true;
        for (var i = 0; i < _playables.Count; i++)
        {
            _playables[i].Behaviour?.OnGraphStart(_playables[i]);
        }
    }

    internal void PlayDirectorDriven()
    {
        for (var i = 0; i < _playables.Count; i++)
        {
            if (!_playables[i].IsTimeDriven)
            {
                _playables[i].Play(default);
            }
        }
    }

    // Clips first, so that a mixer hears its clips pause while it still runs.
    internal void PauseAll(double deltaTime)
    {
        PauseClips(deltaTime);
        for (var i = 0; i < _playables.Count; i++)
        {
            _playables[i].Pause(new FrameData(deltaTime, 0f));
        }
    }

    // Every running clip's playable pauses, as at its end when the step reaches it.
    internal void PauseClips(double deltaTime)
    {
        for (var i = 0; i < _playables.Count; i++)
        {
            if (_playables[i].IsTimeDriven)
            {
                _playables[i].Pause(new FrameData(deltaTime, 0f));
            }
        }
    }

    internal void Evaluate(double time, double deltaTime)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].LocalTime = time;
            _roots[i].PrepareFrame(deltaTime, 1f);
        }

        // A behaviour may stop its director while the graph prepares.
        if (!IsValid)
        {
            return;
        }

        for (var i = 0; i < _outputs.Count; i++)
        {
            var output = _outputs[i];
            var playerData = output.Key is null ? null : Director.BindingFor(output.Key, ref output.Cache);
            _outputs[i] = output;
            output.Source.ProcessFrame(deltaTime, 1f, playerData);
            if (!IsValid)
            {
                return;
            }
        }
    }

    // Pauses what runs, stops a started graph, then lets every behaviour go.
    internal void Destroy()
    {
        if (!IsValid)
        {
            return;
        }

        PauseAll(0);
        if (IsPlaying)
        {
            IsPlaying = false;
            for (var i = 0; i < _playables.Count; i++)
            {
                _playables[i].Behaviour?.OnGraphStop(_playables[i]);
            }
        }

        IsValid = false;
        for (var i = 0; i < _playables.Count; i++)
        {
            _playables[i].Behaviour?.OnPlayableDestroy(_playables[i]);
        }
    }

    private void ThrowIfDestroyed()
    {
        if (!IsValid)
        {
            throw new InvalidOperationException("[PlayableGraph] The graph was destroyed.");
        }
    }
}
