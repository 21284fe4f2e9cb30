namespace Quillfen.Engine.Animation;

/// <summary>Plays a timeline of a given duration on the frame clock (scaled time).</summary>
public sealed partial class TimelinePlayer : Behaviour
{
    [Serialized]
    private double _duration;

    private double _time;
    private bool _autoPlayed;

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

    /// <summary>Raised when the player stops, by <see cref="Stop"/> or at the end without wrapping.</summary>
    public event Action<TimelinePlayer>? Stopped;

    /// <summary>Plays on from the current time.</summary>
    public void Play() => State = TimelinePlayState.Playing;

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
        _time = 0;
        if (!wasStopped)
        {
            Stopped?.Invoke(this);
        }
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
        if (State != TimelinePlayState.Playing)
        {
            return;
        }

        _time += World.Time.DeltaTime;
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
