namespace Quillfen.Engine.Animation;

/// <summary>Plays a timeline of a given duration on the frame clock (scaled time).</summary>
public sealed partial class TimelinePlayer : Behaviour
{
    [Serialized]
    private double _duration;

    [Serialized]
    private TimelineUpdateMode _timeUpdateMode;

    private double _time;
    private bool _autoPlayed;
    private bool _isGraphBuilt;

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

    /// <summary>Starts playing the first time the player runs.</summary>
    [field: Serialized]
    public bool PlayOnCreate { get; set; }

    public TimelinePlayState State { get; private set; }

    /// <summary>Whether the frame clock moves the time while playing, or only <see cref="Advance"/> does.</summary>
    public TimelineUpdateMode TimeUpdateMode
    {
        get => _timeUpdateMode;
        set => _timeUpdateMode = value;
    }

    /// <summary>True from <see cref="Play"/> with an asset until <see cref="Stop"/> or until the asset is taken away or destroyed.</summary>
    public bool IsGraphValid => _isGraphBuilt && !IsAbsent(_playableAsset);

    /// <summary>Raised when the player stops, by <see cref="Stop"/> or at the end without wrapping.</summary>
    public event Action<TimelinePlayer>? Stopped;

    /// <summary>Plays on from the current time.</summary>
    public void Play()
    {
        State = TimelinePlayState.Playing;
        _isGraphBuilt = true;
    }

    public void Pause()
    {
        if (State == TimelinePlayState.Playing)
        {
            State = TimelinePlayState.Paused;
        }
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        var wasStopped = State == TimelinePlayState.Stopped;
        State = TimelinePlayState.Stopped;
        _isGraphBuilt = false;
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

    protected override void OnUpdate()
    {
        if (_timeUpdateMode == TimelineUpdateMode.GameTime)
        {
            Step(World.Time.DeltaTime);
        }
    }

    // Moves the time of a playing player and applies it; at the end it stops, holds or loops by its wrap mode.
    private void Step(double deltaTime)
    {
        if (State != TimelinePlayState.Playing)
        {
            return;
        }

        _time += deltaTime;
        if (_time < _duration)
        {
            Evaluate();
            return;
        }

        switch (WrapMode)
        {
            case TimelineWrapMode.Loop:
                _time = _duration > 0 ? _time % _duration : 0;
                break;
            case TimelineWrapMode.Hold:
                _time = _duration;
                break;
            default:
                // The bound objects show the end before the rewind.
                _time = _duration;
                Evaluate();
                Stop();
                return;
        }

        Evaluate();
    }
}
