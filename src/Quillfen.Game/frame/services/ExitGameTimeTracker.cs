using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Core.Saves;

namespace Quillfen.Frame.Services;

/// <summary>Remembers when the player last left the game (pause or quit), in UTC, across runs.</summary>
public sealed class ExitGameTimeTracker : BaseBehaviour, ISynchronizable, IInjectable
{
    private SaveGroup? _saveGroup;
    private DateTime _exitTime = DateTime.MinValue;
    private ApplicationPauseEventSystem? _pauseEventSystem;

    /// <summary>The UTC time the player last left the game; the smallest date-time while there is none.</summary>
    public DateTime ExitTime => _exitTime;

    /// <summary>Time since the player last left the game; zero while no exit time is known.</summary>
    public TimeSpan ExitTimeInterval => _exitTime == DateTime.MinValue ? TimeSpan.Zero : TimeSystem.UtcNow - _exitTime;

    public void InjectDependencies(DependencyContainer container)
    {
        _saveGroup = container.Resolve<SaveGroup>();
        _saveGroup.RegisterSynchronizable("ExitGameTimeTracker", this);
        _pauseEventSystem = container.Resolve<ApplicationPauseEventSystem>();
        _pauseEventSystem.AddEventHandler(OnApplicationPauseEvent, (int)ApplicationPauseEventOrder.Default);
    }

    public void SyncTime() => _exitTime = TimeSystem.UtcNow;

    /// <summary>Stored in whole seconds; a loaded time is marked UTC.</summary>
    public void Sync(State state) => state.SyncDateTime("ExitTime", ref _exitTime, DateTimeKind.Utc);

    public void OnApplicationPauseEvent(bool pauseStatus)
    {
        if (pauseStatus)
        {
            SyncTime();
        }
    }

    protected override void OnCreate()
    {
        // A first launch keeps the time of creation; a saved exit time replaces it when the save group loads.
        if (_exitTime == DateTime.MinValue)
        {
            SyncTime();
        }

        World.Application.Quitting += SyncTime;
    }

    protected override void OnDestroy()
    {
        World.Application.Quitting -= SyncTime;
        _pauseEventSystem?.UnregisterEventHandler(OnApplicationPauseEvent);
        _pauseEventSystem = null;
    }
}
