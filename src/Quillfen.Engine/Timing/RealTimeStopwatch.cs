namespace Quillfen.Engine.Timing;

/// <summary>
/// A stopwatch on a real-time clock (the frame loop's <see cref="FrameTime.Clock"/>): it counts while running, also
/// between frames, and keeps what it counted while stopped; a manual clock makes it exact in tests.
/// </summary>
public sealed class RealTimeStopwatch
{
    private readonly IClock _clock;
    private double _counted;
    private double _startedAt = double.NaN;

    public RealTimeStopwatch(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
    }

    /// <summary>Whether it is counting now.</summary>
    public bool IsRunning => !double.IsNaN(_startedAt);

    /// <summary>Seconds counted so far, the running stretch included.</summary>
    public double ElapsedSeconds => _counted + (IsRunning ? Math.Max(0d, _clock.Now - _startedAt) : 0d);

    /// <summary>Whole milliseconds counted so far.</summary>
    public long ElapsedMilliseconds => (long)Math.Floor(ElapsedSeconds * 1000d);

    /// <summary>A new stopwatch that is already counting.</summary>
    public static RealTimeStopwatch StartNew(IClock clock)
    {
        var stopwatch = new RealTimeStopwatch(clock);
        stopwatch.Start();
        return stopwatch;
    }

    /// <summary>Starts or resumes counting; nothing while it runs.</summary>
    public void Start()
    {
        if (!IsRunning)
        {
            _startedAt = _clock.Now;
        }
    }

    /// <summary>Stops counting and keeps the count; nothing while stopped.</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            _counted = ElapsedSeconds;
            _startedAt = double.NaN;
        }
    }

    /// <summary>Drops the count and starts again from zero.</summary>
    public void Restart()
    {
        _counted = 0d;
        _startedAt = _clock.Now;
    }

    /// <summary>Drops the count and stops.</summary>
    public void Reset()
    {
        _counted = 0d;
        _startedAt = double.NaN;
    }
}
