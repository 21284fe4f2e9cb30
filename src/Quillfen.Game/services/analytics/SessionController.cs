using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Services.Analytics;

/// <summary>
/// The play session: the first starts once the game has loaded, a new one when the game comes back from a pause
/// longer than <see cref="SuspendTime"/>. A session's length counts the unscaled time of its frames, so paused time
/// is not in it; the length is saved with the settings, so the first session of a run reports the last one's.
/// </summary>
public sealed class SessionController : BaseBehaviour, IInjectable, IInitable, ISynchronizable
{
    public const string SaveId = "SessionController";
    public const string DurationKey = "duration";
    public const string SettingsGroupId = "Settings";

    private SaveGroup? _settings;
    private IPlayCounters? _counters;
    private ApplicationPauseEventSystem? _pauseEvents;
    private float _sessionDuration;
    private double _suspendStartTime = double.NaN;
    private bool _isPaused;
    private double _resumedAt = double.NaN;

    /// <summary>Raised with the length in seconds of the session that ends here (or the saved one of the last run) and whether a suspension ended it.</summary>
    public event Action<float, bool>? SessionStarted;

    /// <summary>A pause longer than this starts a new session; one of exactly this long goes on with the current one.</summary>
    [field: Serialized]
    public TimeTicks SuspendTimeToStartNewSession { get; set; } = new(60 * TimeSpan.TicksPerSecond);

    public TimeSpan SuspendTime => SuspendTimeToStartNewSession;

    public bool IsSessionStarted { get; private set; }

    /// <summary>Whether the running session began when a suspension ended.</summary>
    public bool IsResumed { get; private set; }

    /// <summary>Foreground seconds of the running session.</summary>
    public float SessionDuration => _sessionDuration;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _settings = container.ResolveOptional<SaveGroup?>(SettingsGroupId);
        _counters = container.ResolveOptional<IPlayCounters>();
        _pauseEvents = container.ResolveOptional<ApplicationPauseEventSystem>();
        _pauseEvents?.AddEventHandler(OnApplicationPause, (int)ApplicationPauseEventOrder.Default);
    }

    public void Init() => _settings?.RegisterSynchronizable(SaveId, this);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncFloat(DurationKey, ref _sessionDuration);
    }

    /// <summary>Called by the loader at the end of its sequence: the first session of the run starts.</summary>
    public void OnApplicationLoaded()
    {
        if (!IsSessionStarted)
        {
            StartSession(wasSuspended: false);
        }
    }

    /// <summary>The pause notice: a resume after more than <see cref="SuspendTime"/> of real time starts a new session.</summary>
    public void OnApplicationPause(bool isPaused)
    {
        if (!IsSessionStarted)
        {
            return;
        }

        var now = World.Time.RealTimeSinceStartup;
        _isPaused = isPaused;
        if (isPaused)
        {
            _suspendStartTime = now;
            return;
        }

        _resumedAt = now;

        if (double.IsNaN(_suspendStartTime))
        {
            return;
        }

        var paused = now - _suspendStartTime;
        _suspendStartTime = double.NaN;
        if (paused > SuspendTimeToStartNewSession.TotalSeconds)
        {
            StartSession(wasSuspended: true);
        }
    }

    protected override void OnUpdate()
    {
        if (!IsSessionStarted || _isPaused)
        {
            return;
        }

        // The first frame after a resume spans the pause; only the part after the resume was played.
        var played = World.Time.UnscaledDeltaTime;
        if (!double.IsNaN(_resumedAt))
        {
            played = (float)Math.Clamp(World.Time.RealTimeSinceStartup - _resumedAt, 0d, played);
            _resumedAt = double.NaN;
        }

        _sessionDuration += played;
    }

    protected override void OnDestroy()
    {
        _pauseEvents?.UnregisterEventHandler(OnApplicationPause);
        _pauseEvents = null;
    }

    private void StartSession(bool wasSuspended)
    {
        IsSessionStarted = true;
        IsResumed = wasSuspended;
        _counters?.CountSession();
        EngineLog.Info("[SessionController] Session started" + (wasSuspended ? " (resumed)." : "."), this);
        var lastDuration = _sessionDuration;
        SessionStarted?.Invoke(lastDuration, wasSuspended);
        _sessionDuration = 0f;
    }
}
