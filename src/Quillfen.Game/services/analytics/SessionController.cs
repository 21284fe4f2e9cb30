using Quillfen.Engine;

namespace Quillfen.Services.Analytics;

/// <summary>
/// The play session: started once the game has loaded, and again when it comes back from a pause longer than
/// <see cref="SuspendTime"/>. Times are unscaled seconds of the real-time clock.
/// </summary>
public sealed class SessionController
{
    private double _sessionStart = double.NaN;
    private double _pauseStart = double.NaN;

    /// <summary>Raised with the previous play session's duration in seconds (0 at load) and whether it was a suspension that ended.</summary>
    public event Action<float, bool>? SessionStarted;

    public bool IsSessionStarted { get; private set; }

    /// <summary>Whether the running session was resumed from a suspension.</summary>
    public bool IsResumed { get; private set; }

    /// <summary>A pause at least this long ends the play session.</summary>
    public TimeSpan SuspendTime { get; set; } = TimeSpan.FromSeconds(60);

    public void OnApplicationLoaded(double now = 0) => StartSession(0f, isResumed: false, now);

    public void OnApplicationPause(bool isPaused, double now)
    {
        if (!IsSessionStarted)
        {
            return;
        }

        if (isPaused)
        {
            _pauseStart = now;
            return;
        }

        if (double.IsNaN(_pauseStart))
        {
            return;
        }

        var pause = now - _pauseStart;
        var lastDuration = (float)Math.Max(0d, _pauseStart - _sessionStart);
        _pauseStart = double.NaN;
        if (pause >= SuspendTime.TotalSeconds)
        {
            StartSession(lastDuration, isResumed: true, now);
        }
    }

    private void StartSession(float lastDuration, bool isResumed, double now)
    {
        IsSessionStarted = true;
        IsResumed = isResumed;
        _sessionStart = now;
        EngineLog.Info("[SessionController] Session started" + (isResumed ? " (resumed)." : "."));
        SessionStarted?.Invoke(lastDuration, isResumed);
    }
}
