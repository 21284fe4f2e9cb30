namespace Quillfen.Engine.Animation;

/// <summary>
/// Plays a timeline on the frame clock (scaled time) or by hand, through the <see cref="PlayableGraph"/> it builds from
/// its asset on play (or <see cref="RebuildGraph"/>) and destroys on stop.
/// </summary>
public sealed partial class TimelinePlayer : Behaviour
{
    [Serialized]
    private double _duration;

    [Serialized]
    private TimelineUpdateMode _timeUpdateMode;

    private double _time;
    private bool _autoPlayed;
    private PlayableGraph? _graph;

    /// <summary>Length of the timeline in seconds.</summary>
    public double Duration
    {
        get => _duration;
        set
        {
            if (value < 0 || double.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A timeline's duration cannot be negative.");
            }

            _duration = value;
            _time = Math.Min(_time, value);
        }
    }

    /// <summary>Seconds played, from 0 to <see cref="Duration"/>.</summary>
    public double Time
    {
        get => _time;
        set => _time = double.IsNaN(value) ? 0 : Math.Clamp(value, 0, _duration);
    }

    [field: Serialized]
    public TimelineWrapMode WrapMode { get; set; }

    /// <summary>Starts playing the first time the player runs (the play-on-load flag).</summary>
    [field: Serialized]
    public bool PlayOnCreate { get; set; }

    public TimelinePlayState State { get; private set; }

    /// <summary>Whether the frame clock moves the time while playing, or only <see cref="Advance"/> (and the graph's evaluation) does.</summary>
    public TimelineUpdateMode TimeUpdateMode
    {
        get => _timeUpdateMode;
        set => _timeUpdateMode = value;
    }

    /// <summary>True from <see cref="Play"/> (or <see cref="RebuildGraph"/>) with an asset until <see cref="Stop"/> or until the asset is taken away or destroyed.</summary>
    public bool IsGraphValid => _graph is { IsValid: true } && !IsAbsent(_playableAsset);

    /// <summary>The graph built from the asset, or none before a play or rebuild and after a stop.</summary>
    public PlayableGraph? PlayableGraph => IsGraphValid ? _graph : null;

    /// <summary>Raised when the player stops, by <see cref="Stop"/> or at the end without wrapping.</summary>
    public event Action<TimelinePlayer>? Stopped;

    /// <summary>Raised when the player has started playing, after its graph's behaviours heard of it.</summary>
    public event Action<TimelinePlayer>? Played;

    /// <summary>Plays on from the current time.</summary>
    /// <remarks>Builds the graph when there is none; the graph's behaviours hear of its start, then of their play.</remarks>
    public void Play()
    {
        if (!IsGraphValid)
        {
            BuildGraph();
        }

        State = TimelinePlayState.Playing;
        StartGraph();
        Played?.Invoke(this);
    }

    /// <summary>Holds the time; every running playable hears of its pause.</summary>
    public void Pause()
    {
        if (State == TimelinePlayState.Playing)
        {
            State = TimelinePlayState.Paused;
            _graph?.PauseAll(0);
        }
    }

    /// <summary>Stops and rewinds; the graph is destroyed (its behaviours paused, then stopped).</summary>
    public void Stop()
    {
        var wasStopped = State == TimelinePlayState.Stopped;
        State = TimelinePlayState.Stopped;
        DestroyGraph();
        _time = 0;
        if (!wasStopped)
        {
            Stopped?.Invoke(this);
        }
    }

    /// <summary>Moves a playing player on by <paramref name="deltaTime"/> seconds and applies the asset, as a frame would.</summary>
    /// <remarks>Meant for <see cref="TimelineUpdateMode.Manual"/>; a player that is not playing stays where it is.</remarks>
    public void Advance(double deltaTime)
    {
        if (deltaTime < 0 || double.IsNaN(deltaTime))
        {
            throw new ArgumentOutOfRangeException(nameof(deltaTime), "A timeline cannot be advanced by a negative time.");
        }

        Step(deltaTime);
    }

    protected override void OnEnable()
    {
        if (PlayOnCreate && !_autoPlayed)
        {
            _autoPlayed = true;
            Play();
        }
    }

    // The behaviours of a director that goes away hear of their graph's stop.
    protected override void OnDestroy() => DestroyGraph();

    protected override void OnUpdate()
    {
        if (_timeUpdateMode == TimelineUpdateMode.GameTime)
        {
            Step(World.Time.DeltaTime);
        }
    }

    // Moves the time of a playing player by the step times its root's speed and applies it; at the end it stops, holds
    // or loops by its wrap mode.
    private void Step(double deltaTime)
    {
        if (State != TimelinePlayState.Playing)
        {
            return;
        }

        if (_graph is { IsValid: true } graph)
        {
            deltaTime *= graph.RootSpeed;
        }

        _time += deltaTime;
        if (_time < _duration)
        {
            EvaluateGraph(deltaTime);
            return;
        }

        switch (WrapMode)
        {
            case TimelineWrapMode.Loop:
                // The clips running into the end hear of it before the next pass plays them from their start again.
                _graph?.PauseClips(deltaTime);
                _time = _duration > 0 ? _time % _duration : 0;
                break;
            case TimelineWrapMode.Hold:
                _time = _duration;
                break;
            default:
                // The bound objects show the end before the rewind.
                _time = _duration;
                EvaluateGraph(deltaTime);
                Stop();
                return;
        }

        EvaluateGraph(deltaTime);
    }
}
