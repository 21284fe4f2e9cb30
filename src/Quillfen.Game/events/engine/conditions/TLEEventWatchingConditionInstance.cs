using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>
/// A condition on another event: on every load of the saves it takes that event's run-time instance from the event
/// system and asks again whenever the event moves to another state. Before the first load it has no event and is not met.
/// </summary>
/// <typeparam name="T">The condition's asset class.</typeparam>
public abstract class TLEEventWatchingConditionInstance<T> : TLELoadedReachableConditionInstance<T>
    where T : TLEConditionAsset
{
    private TLESystem? _tleSystem;
    private ITLEInstance? _eventInstance;

    protected TLEEventWatchingConditionInstance(T asset)
        : base(asset)
    {
    }

    /// <summary>The event's run-time instance; none before the saves have loaded or when the event system does not own it.</summary>
    public ITLEInstance? EventInstance => _eventInstance;

    /// <summary>Lets out whenever the goal is unmet, once there is an event to watch.</summary>
    protected override bool IsUnreachable => _eventInstance is not null;

    /// <summary>The event asset the condition watches.</summary>
    protected abstract TLE? WatchedEvent { get; }

    protected abstract string LogTag { get; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    protected override bool CheckReached() => _eventInstance is { } instance && IsReached(instance);

    protected abstract bool IsReached(ITLEInstance eventInstance);

    protected string CurrentStateName => _eventInstance?.CurrentState.Name ?? TLEReachableConditionTexts.None;

    protected override void OnSavesLoaded()
    {
        if (_eventInstance is not null)
        {
            _eventInstance.StateChanged -= OnStateChanged;
        }

        _eventInstance = FindEvent();
        if (_eventInstance is not null)
        {
            _eventInstance.StateChanged += OnStateChanged;
        }

        base.OnSavesLoaded();
    }

    // An event the system does not own is an authoring fault: the condition then stays closed and says why.
    private ITLEInstance? FindEvent()
    {
        var watched = WatchedEvent;
        if (EngineObject.IsAbsent(watched))
        {
            EngineLog.Error(LogTag + Name + " names no event; it stays closed.", Asset);
            return null;
        }

        if (_tleSystem is null || !_tleSystem.TLEs.TryGetValue(watched!, out var instance))
        {
            EngineLog.Error(LogTag + Name + " watches the event " + watched!.Name + ", which the event system does not run; it stays closed.", Asset);
            return null;
        }

        return instance;
    }

    private void OnStateChanged(ITLEStateInstance previous, ITLEStateInstance current) => ReCheck();
}
