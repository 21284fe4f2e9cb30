using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Online.Competitions;
using Quillfen.Platforms.Device;

namespace Quillfen.Competitions.Dummy;

/// <summary>
/// The competitions backend that runs on the device, for testing competitions without the service: one simulated
/// competition per listed identifier, whose rivals gain points by themselves while the simulation is on. Its
/// requests answer after an invented delay and now and then fail as a lost connection.
/// </summary>
public sealed partial class CompetitionsDummyAPI : BaseBehaviour, ICompetitionsAPI, CompetitionsAPISystem.ILeaderboardsSimulation, IInitable, IInjectable, ISynchronizable
{
    public const string SaveId = "CompetitionsDummyAPI";

    private const string LogTag = "[CompetitionsDummyAPI] ";

    [Serialized]
    private float _simulatedDataLoss;

    [Serialized]
    private MinMaxRange _requestDurationRange = new();

    [Serialized]
    private MinMaxRange _updateScoreDurationRange = new();

    [Serialized]
    private MinMaxRange _updateScoreValueRange = new();

    [Serialized]
    private int _usersPerGroup;

    [Serialized]
    private TimeTicks _simulatedLeaderboardStartIn;

    [Serialized]
    private TimeTicks _simulatedLeaderboardRegistrationDuration;

    [Serialized]
    private TimeTicks _simulatedLeaderboardClosingDuration;

    [Serialized]
    private TimeTicks _simulatedLeaderboardFinalizationDuration;

    private Instantiator? _instantiator;
    private SaveGroup? _saveGroup;
    private CompetitionsAPISystem? _competitionsAPISystem;
    private IDevicePlatform? _device;
    private readonly Dictionary<string, CompetitionDummy> _dummyCompetitions = new(StringComparer.Ordinal);
    private DateTime _simulationLeaderboardsUpdateDate = TimeSystem.MinValueUtc;

    public IReadOnlyDictionary<string, CompetitionDummy> DummyCompetitions => _dummyCompetitions;

    /// <summary>The chance, in percent, that a request fails as a network error.</summary>
    public float SimulatedDataLoss => _simulatedDataLoss;

    /// <summary>A request's delay, in seconds of game time.</summary>
    public MinMaxRange RequestDurationRange => _requestDurationRange;

    /// <summary>The source of every draw of the simulation; the engine's global random while none is set.</summary>
    public ICustomRandom? Random { get; set; }

    /// <summary>When the rivals next gain points; the earliest date while the simulation is not started.</summary>
    public DateTime SimulationLeaderboardsUpdateDate => _simulationLeaderboardsUpdateDate;

    public bool IsLoggedIn => true;

    /// <summary>The device's own identifier, read anew at each use; empty without a device.</summary>
    public string UserID => _device?.DeviceUniqueIdentifier ?? string.Empty;

    /// <summary>Takes the authored values.</summary>
    public void Configure(Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _simulatedDataLoss = settings.SimulatedDataLoss;
        _requestDurationRange = settings.RequestDurationRange;
        _updateScoreDurationRange = settings.UpdateScoreDurationRange;
        _updateScoreValueRange = settings.UpdateScoreValueRange;
        _usersPerGroup = settings.UsersPerGroup;
        _simulatedLeaderboardStartIn = settings.SimulatedLeaderboardStartIn;
        _simulatedLeaderboardRegistrationDuration = settings.SimulatedLeaderboardRegistrationDuration;
        _simulatedLeaderboardClosingDuration = settings.SimulatedLeaderboardClosingDuration;
        _simulatedLeaderboardFinalizationDuration = settings.SimulatedLeaderboardFinalizationDuration;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _saveGroup = container.Resolve<SaveGroup>();
        _competitionsAPISystem = container.Resolve<CompetitionsAPISystem>();
        _device = container.ResolveOptional<IDevicePlatform>();
    }

    public void Init()
    {
        Saves.RegisterSynchronizable(SaveId, this);
        Api.OnSimulationStatusChanged += OnCompetitionsAPISimulationStatusChanged;
        foreach (var identifier in Api.Competitions)
        {
            if (EngineObject.IsAbsent(identifier))
            {
                continue;
            }

            var dummy = Objects.InstantiateObject(new CompetitionDummy(identifier!));
            if (!_dummyCompetitions.TryAdd(dummy.CompetitionID, dummy))
            {
                EngineLog.Error(LogTag + "The competition " + dummy.CompetitionID + " is listed twice; the simulation keeps the first.", this);
            }
        }
    }

    public CompetitionRequestGetIntervalId GetIntervalId(CompetitionRequestGetIntervalIdData data) =>
        Objects.InstantiateObject(new CompetitionRequestGetIntervalIdDummy(data, this));

    public CompetitionRequestGetIntervalInfo GetIntervalInfo(CompetitionRequestGetIntervalInfoData data) =>
        Objects.InstantiateObject(new CompetitionRequestGetIntervalInfoDummy(data, this));

    public CompetitionRequestRegister Register(CompetitionRequestRegisterData data) =>
        Objects.InstantiateObject(new CompetitionRequestRegisterDummy(data, this));

    public CompetitionRequestSync Sync(CompetitionRequestSyncData data) =>
        Objects.InstantiateObject(new CompetitionRequestSyncDummy(data, this));

    public CompetitionRequestFinalize Finalize(CompetitionRequestFinalizeData data) =>
        Objects.InstantiateObject(new CompetitionRequestFinalizeDummy(data, this));

    public void RestartLeaderboardsSimulation() => InitCompetitions();

    /// <summary>A new interval for every simulated competition, starting after the authored delay, its rivals at 0.</summary>
    public void InitCompetitions()
    {
        var now = TimeSystem.UtcNow;
        var start = now + _simulatedLeaderboardStartIn;
        var registrationClose = start + _simulatedLeaderboardRegistrationDuration;
        var finish = registrationClose + _simulatedLeaderboardClosingDuration;
        var resultsFinalization = finish + _simulatedLeaderboardFinalizationDuration;
        foreach (var dummy in _dummyCompetitions.Values)
        {
            dummy.Init(_usersPerGroup, start, registrationClose, finish, resultsFinalization);
        }

        _simulationLeaderboardsUpdateDate = now + TimeSpan.FromSeconds(_updateScoreDurationRange.GetRandomValue(Random));
    }

    public void ClearLeaderboards()
    {
        foreach (var dummy in _dummyCompetitions.Values)
        {
            dummy.Clear();
        }

        _simulationLeaderboardsUpdateDate = TimeSystem.MinValueUtc;
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);

        // Only the simulated competitions that exist are written and read: a save never makes one.
        state.SyncObjectDictionary("Competitions", _dummyCompetitions);
    }

    protected override void OnUpdate()
    {
        if (_competitionsAPISystem is { IsSimulationEnabled: true })
        {
            UpdateScores();
        }
    }

    protected override void OnDestroy()
    {
        if (_competitionsAPISystem is not null)
        {
            _competitionsAPISystem.OnSimulationStatusChanged -= OnCompetitionsAPISimulationStatusChanged;
        }
    }

    private void OnCompetitionsAPISimulationStatusChanged()
    {
        if (Api.IsSimulationEnabled)
        {
            InitCompetitions();
        }
        else
        {
            ClearLeaderboards();
        }
    }

    // Positions stay as they are: the next register, sync or finalize ranks the group.
    private void UpdateScores()
    {
        var now = TimeSystem.UtcNow;
        if (now <= _simulationLeaderboardsUpdateDate)
        {
            return;
        }

        var playerId = UserID;
        foreach (var dummy in _dummyCompetitions.Values)
        {
            if (dummy.IsSyncPossible)
            {
                dummy.GrowScores(playerId, () => (int)_updateScoreValueRange.GetRandomValue(Random));
            }

            if (dummy.IsCompleted)
            {
                dummy.Clear();
            }
        }

        _simulationLeaderboardsUpdateDate = now + TimeSpan.FromSeconds(_updateScoreDurationRange.GetRandomValue(Random));
    }

    private Instantiator Objects => _instantiator ?? throw NotInjected();

    private SaveGroup Saves => _saveGroup ?? throw NotInjected();

    private CompetitionsAPISystem Api => _competitionsAPISystem ?? throw NotInjected();

    private InvalidOperationException NotInjected() => new(LogTag + "The simulation was not injected.");
}
