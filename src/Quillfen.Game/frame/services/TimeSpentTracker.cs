using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Core.Saves;

namespace Quillfen.Frame.Services;

/// <summary>Counts the real playing time in the foreground and announces every new whole minute.</summary>
/// <remarks>
/// The seconds are accumulated in double precision: a float stops growing by a frame's time after a few hundred
/// hours. Time spent paused is never counted, because counting restarts from the time of resume. The save keeps the
/// seconds as a float; only a load converts back.
/// </remarks>
public sealed class TimeSpentTracker : BaseBehaviour, IInjectable, ISynchronizable, IStateInitializationHandler
{
    private const double SecondsInMinute = 60.0;

    private SaveGroup? _saveGroup;
    private double _seconds;
    private int _minutes;
    private double _lastTime;
    private ApplicationPauseEventSystem? _pauseEventSystem;

    /// <summary>Raised with the number of whole minutes just added (more than 1 when one frame adds more than a minute).</summary>
    public event Action<int>? MinutesSpent;

    /// <summary>The playing time counted so far.</summary>
    public double Seconds
    {
        get => _seconds;
        internal set => _seconds = value;
    }

    /// <summary>Whole minutes of <see cref="Seconds"/>; a change raises <see cref="MinutesSpent"/> with the difference.</summary>
    public int TotalMinutes
    {
        get => _minutes;
        private set
        {
            if (_minutes == value)
            {
                return;
            }

            var added = value - _minutes;
            _minutes = value;
            MinutesSpent?.Invoke(added);
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        _saveGroup = container.Resolve<SaveGroup>();
        _saveGroup.RegisterSynchronizable("TimeSpentTracker", this);
        _pauseEventSystem = container.Resolve<ApplicationPauseEventSystem>();
        _pauseEventSystem.AddEventHandler(OnApplicationPaused, (int)ApplicationPauseEventOrder.Default);
    }

    public void Sync(State state)
    {
        // Saving writes the rounded count and leaves the count itself alone; a load that brings another value takes it.
        var stored = (float)_seconds;
        state.SyncFloat("seconds", ref stored);
        if (stored != (float)_seconds)
        {
            _seconds = stored;
        }
    }

    /// <summary>Once the saved seconds are in: takes their minutes without announcing them.</summary>
    public void OnStateInitialized() => _minutes = SecondsToMinutes();

    public int SecondsToMinutes() => (int)Math.Floor(_seconds / SecondsInMinute);

    /// <summary>Stops counting on pause and restarts from now on resume.</summary>
    public void OnApplicationPaused(bool isPaused)
    {
        Enabled = !isPaused;
        _lastTime = World.Time.RealTimeSinceStartup;
    }

    protected override void OnUpdate()
    {
        var time = World.Time.RealTimeSinceStartup;
        _seconds += time - _lastTime;
        _lastTime = time;
        TotalMinutes = SecondsToMinutes();
    }

    protected override void OnDestroy()
    {
        _pauseEventSystem?.UnregisterEventHandler(OnApplicationPaused);
        _pauseEventSystem = null;
    }
}
