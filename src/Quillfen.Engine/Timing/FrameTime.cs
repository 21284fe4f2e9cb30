namespace Quillfen.Engine.Timing;

/// <summary>Time as the frame loop sees it.</summary>
public sealed class FrameTime
{
    private double _startReal = double.NaN;
    private double _lastReal;
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private double _fixedPending;

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame regardless of the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the first frame.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the first frame, as of this frame's start.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up, read from the clock right now.</summary>
    public double RealTimeSinceStartup => double.IsNaN(_startReal) ? 0 : Clock.Now - _startReal;

    /// <summary>Scale of <see cref="DeltaTime"/> against real time; 0 stops scaled time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or positive.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds of one fixed step; a frame runs as many fixed steps as the scaled time it adds holds.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A fixed step must last a positive, finite time.");
            }

            _fixedDeltaTime = value;
        }
    }

    /// <summary>Fixed steps run so far.</summary>
    public int FixedStepCount { get; private set; }

    /// <summary>Longest frame step counted, so a stall does not make the game jump.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames a second the backend aims for; 0 or less leaves the backend's own rate.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Vertical blanks to wait between frames; 0 means vertical synchronisation is off.</summary>
    public int VSyncCount { get; set; }

    /// <summary>Source of real time, in seconds.</summary>
    public IClock Clock { get; set; } = new StopwatchClock();

    internal void BeginFrame()
    {
        var now = Clock.Now;
        if (double.IsNaN(_startReal))
        {
            _startReal = now;
            _lastReal = now;
        }

        var real = Math.Max(0, now - _lastReal);
        _lastReal = now;
        FrameCount++;
        UnscaledDeltaTime = (float)Math.Min(real, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        _fixedPending += DeltaTime;
    }

    // Kept in double so that frames of the step's own length do not drift a step away over a long run.
    internal bool TakeFixedStep()
    {
        if (_fixedPending + 1e-7 < _fixedDeltaTime)
        {
            return false;
        }

        _fixedPending = Math.Max(0, _fixedPending - _fixedDeltaTime);
        FixedStepCount++;
        return true;
    }
}
