using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;

namespace Quillfen.Match.LevelDuration;

/// <summary>
/// Counts a timed level's duration down from its first move. Popups pause it, and so does the application going to
/// the background: the time spent paused is not counted. It ends once, by time or by <see cref="TryForceFinish"/>.
/// </summary>
public sealed class LevelDurationTimer : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    // Real time keeps the level's clock going while the game's time scale is changed (slow motion of a booster).
    [Serialized]
    private bool _realtime = true;

    private LevelDurationContainer? _levelDurationContainer;
    private ApplicationPauseEventSystem? _pauseEventSystem;
    private float? _levelEndedTime;
    private float _restTime;
    private int _currentLevelDuration;
    private bool _isPaused;
    private bool _isPausedByApplication;

    public event Action? TimerStarted;

    public event Action? TimerEnded;

    public bool Realtime
    {
        get => _realtime;
        set => _realtime = value;
    }

    public bool IsRunning => _levelEndedTime.HasValue;

    public bool IsPaused => _isPaused;

    public float CurrentLevelDuration => _currentLevelDuration;

    /// <summary>The seconds left, rounded up: 1 while less than a second is left, 0 once the time is up.</summary>
    public int RestSeconds => (int)Math.Ceiling(_restTime);

    /// <summary>The chosen clock: the frame's unscaled or scaled seconds since the first frame.</summary>
    public float CurrentTime => (float)(_realtime ? World.Time.UnscaledTime : World.Time.Time);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelDurationContainer = container.ResolveOptional<LevelDurationContainer>();
        _pauseEventSystem = container.ResolveOptional<ApplicationPauseEventSystem>();
    }

    public void Init()
    {
        _currentLevelDuration = _levelDurationContainer?.CurrentLevelDuration ?? LevelDurationContainer.DefaultDuration;
        _restTime = _currentLevelDuration;
        _pauseEventSystem?.AddEventHandler(OnApplicationPause, (int)ApplicationPauseEventOrder.Default);
    }

    public void Dispose()
    {
        _levelEndedTime = null;
        _pauseEventSystem?.UnregisterEventHandler(OnApplicationPause);
    }

    public void StartTimer()
    {
        _levelEndedTime = CurrentTime + _currentLevelDuration;
        _isPaused = false;
        _isPausedByApplication = false;
        Enabled = true;
        TimerStarted?.Invoke();
    }

    public bool TryPause()
    {
        if (!_levelEndedTime.HasValue || _isPaused)
        {
            return false;
        }

        _isPaused = true;
        _restTime = _levelEndedTime.Value - CurrentTime;
        return true;
    }

    public bool TryContinue()
    {
        if (!_levelEndedTime.HasValue || !_isPaused)
        {
            return false;
        }

        _isPaused = false;
        _levelEndedTime = CurrentTime + _restTime;
        return true;
    }

    public bool TryForceFinish()
    {
        if (!_levelEndedTime.HasValue)
        {
            return false;
        }

        TimerEnded?.Invoke();
        _restTime = 0;
        _levelEndedTime = null;
        return true;
    }

    protected override void OnUpdate()
    {
        if (!_levelEndedTime.HasValue)
        {
            Enabled = false;
            return;
        }

        if (_isPaused)
        {
            return;
        }

        _restTime = _levelEndedTime.Value - CurrentTime;
        if (_restTime <= 0)
        {
            _restTime = 0;
            TimerEnded?.Invoke();
            _levelEndedTime = null;
        }
    }

    // A game in the background stops the level's clock; only a pause of its own is lifted on return, not a popup's.
    private void OnApplicationPause(bool isPaused)
    {
        if (isPaused)
        {
            _isPausedByApplication = TryPause();
        }
        else if (_isPausedByApplication)
        {
            _isPausedByApplication = false;
            TryContinue();
        }
    }
}
