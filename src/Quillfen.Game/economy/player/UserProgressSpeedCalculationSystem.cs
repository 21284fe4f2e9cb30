/*
 * Counts won match-3 levels up to a deadline, then publishes the count as the speed and starts
 * again from zero. Activating the match-3 state creates an M3Agent whose event raises the count;
 * unloading, another activation or destruction lets it go. The deadline, count and speed are
 * synchronized together, so a running interval carries over between sessions. Injection must come
 * before Init, which skips the services it did not get.
 */
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Global;

/// <summary>How fast the player progresses: the match-3 levels won during the last completed measurement interval.</summary>
/// <remarks>After a long absence only one interval rolls: the wins before it become the speed and a new one starts now.</remarks>
public sealed partial class UserProgressSpeedCalculationSystem : BaseBehaviour, IInjectable, IInitable, ISynchronizable
{
    public const string SaveId = "UserProgressSpeedCalculationSystem";

    /// <summary>
    /// Marks that no interval has been started yet; OnStart replaces it with a real deadline.
    /// </summary>
    private static readonly DateTime s_notSet = TimeSystem.MinValueUtc;

    [Serialized]
    private TimeTicks _speedMeasurementInterval = TimeSpan.FromDays(7);

    private SaveGroup? _saveGroup;
    private GameStatesSystem? _gameStatesSystem;
    private DateTime _speedCalculationDate = s_notSet;
    private int _winsCount;
    private int _speed;
    private M3Agent? _agent;

    /// <summary>Wins in the last completed interval.</summary>
    public int Speed => _speed;

    /// <summary>Wins so far in the running interval.</summary>
    public int WinsCount => _winsCount;

    /// <summary>The end of the running interval (UTC).</summary>
    public DateTime SpeedCalculationDate => _speedCalculationDate;

    public TimeSpan SpeedMeasurementInterval
    {
        get => _speedMeasurementInterval;
        // Does not move the running deadline; the new length applies from the next interval.
        set => _speedMeasurementInterval = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
    }

    public void Init()
    {
        _saveGroup?.RegisterSynchronizable(SaveId, this);
        _gameStatesSystem?.AddStateActivatedListener(GameStatesSystem.States.Match3, OnMatch3Activated);
        _gameStatesSystem?.AddStateUnLoadedListener(GameStatesSystem.States.Match3, OnMatch3Unloaded);
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObject("SpeedCalculationDate", ref _speedCalculationDate, new LenientDateTimeSynchronizer(DateTimeKind.Utc, SaveId + ".SpeedCalculationDate", s_notSet));
        state.SyncInt("WinsCount", ref _winsCount);
        state.SyncInt("Speed", ref _speed);
    }

    protected override void OnStart()
    {
        // A deadline that is already set is kept. Left at the mark, it would lie in the past, and
        // the first update would close an interval that never ran.
        if (_speedCalculationDate == s_notSet)
        {
            _speedCalculationDate = TimeSystem.UtcNow + SpeedMeasurementInterval;
        }
    }

    protected override void OnUpdate()
    {
        var now = TimeSystem.UtcNow;
        if (now > _speedCalculationDate)
        {
            // The count must be copied before it is cleared.
            _speed = _winsCount;
            _winsCount = 0;
            // Counted from now, not from the old deadline. With 7 days, a deadline on day 7, 12
            // wins and the next update on day 30, the speed becomes 12 and the next deadline is
            // day 37.
            _speedCalculationDate = now + SpeedMeasurementInterval;
        }
    }

    protected override void OnDestroy()
    {
        _gameStatesSystem?.RemoveStateActivatedListener(GameStatesSystem.States.Match3, OnMatch3Activated);
        _gameStatesSystem?.RemoveStateUnLoadedListener(GameStatesSystem.States.Match3, OnMatch3Unloaded);
        ForgetAgent();
    }

    private void OnMatch3Activated(GameStatesAgent agent)
    {
        // A scene activated again keeps one agent, so a win is not counted twice.
        ForgetAgent();
        // A bare M3Agent hears nothing: it gets its notifier through injection, here by the
        // activated scene's own instantiator.
        _agent = agent.Instantiator.InstantiateObject(new M3Agent());
        _agent.LevelSucceeded += OnLevelSucceeded;
    }

    private void OnMatch3Unloaded(GameStatesAgent agent) => ForgetAgent();

    private void OnLevelSucceeded() => _winsCount++;

    private void ForgetAgent()
    {
        // Reached from activation, unload and destruction, often with no agent left to drop.
        if (_agent is null)
        {
            return;
        }

        _agent.LevelSucceeded -= OnLevelSucceeded;
        _agent.Dispose();
        _agent = null;
    }
}
