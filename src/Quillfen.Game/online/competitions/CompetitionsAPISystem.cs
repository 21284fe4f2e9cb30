using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Online.Competitions;

/// <summary>
/// Chooses the competitions backend: the local simulation while the tester switch is on, else the service's cloud
/// scripts, looked up anew at every use. The switch is saved; it also holds the identifiers the simulation serves.
/// </summary>
public sealed partial class CompetitionsAPISystem : BaseBehaviour, IInjectable, IInitable, ISynchronizable
{
    public const string SaveId = "CompetitionsAPISystem";

    /// <summary>The id the simulation backend is bound under as an <see cref="ICompetitionsAPI"/>.</summary>
    public const string DummyAPIId = "CompetitionsDummyAPI";

    /// <summary>The id the cloud-script backend is bound under as an <see cref="ICompetitionsAPI"/>.</summary>
    public const string PlayfabAPIId = "CompetitionsPlayfabAPI";

    private const string IsSimulationEnabledKey = "IsSimulationEnabled";

    [Serialized]
    private List<CompetitionIdentifier?> _competitions = new();

    private ICompetitionsAPI? _dummyAPI;
    private ICompetitionsAPI? _playfabAPI;
    private BaseCheatPanel? _cheatPanel;
    private SaveGroup? _saveGroup;
    private bool _isSimulationEnabled;

    /// <summary>Raised after the switch changed; the simulation starts or clears its competitions on it.</summary>
    public event Action? OnSimulationStatusChanged;

    /// <summary>The identifiers of the competitions the simulation serves, one simulated competition each.</summary>
    public List<CompetitionIdentifier?> Competitions
    {
        get => _competitions;
        set => _competitions = value ?? new();
    }

    /// <summary>The simulation backend; when none is set, the one bound under <see cref="DummyAPIId"/>.</summary>
    public ICompetitionsAPI? DummyAPI
    {
        get => _dummyAPI;
        set => _dummyAPI = value;
    }

    /// <summary>The cloud-script backend; when none is set, the one bound under <see cref="PlayfabAPIId"/>.</summary>
    public ICompetitionsAPI? PlayfabAPI
    {
        get => _playfabAPI;
        set => _playfabAPI = value;
    }

    /// <summary>The backend of the moment; none while the chosen one is not there.</summary>
    public ICompetitionsAPI? API => _isSimulationEnabled ? _dummyAPI : _playfabAPI;

    /// <summary>Whether the simulation answers; a change is stored, then announced.</summary>
    public bool IsSimulationEnabled
    {
        get => _isSimulationEnabled;
        set
        {
            if (value == _isSimulationEnabled)
            {
                return;
            }

            _isSimulationEnabled = value;
            OnSimulationStatusChanged?.Invoke();
        }
    }

    /// <summary>Takes the authored identifiers.</summary>
    public void Configure(Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _competitions = new List<CompetitionIdentifier?>(settings.Competitions);
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup?>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel?>();
        _dummyAPI ??= container.ResolveOptional<ICompetitionsAPI?>(DummyAPIId);
        _playfabAPI ??= container.ResolveOptional<ICompetitionsAPI?>(PlayfabAPIId);
    }

    public void Init()
    {
        _saveGroup?.RegisterSynchronizable(SaveId, this);
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Competitions, DrawCheats);
    }

    // Loading sets the switch quietly: the simulation reads it when it starts.
    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncBool(IsSimulationEnabledKey, ref _isSimulationEnabled, false);
    }
}
