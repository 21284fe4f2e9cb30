using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Online.Competitions;

/// <summary>
/// Owns the authored competitions and makes their instances at start, so that each one exists whoever asks first;
/// its enabling starts every instance's information loop. Saves a competition reference as the asset's name.
/// </summary>
public sealed partial class CompetitionSystem : BaseBehaviour, IInjectable, IInitable, ISynchronizer<Competition?>, IKeySynchronizer<Competition?>
{
    private const string LogTag = "[CompetitionSystem] ";

    [Serialized]
    private List<Competition?> _competitions = new();

    private CompetitionInstanceContainer? _instancesContainer;
    private readonly Dictionary<Competition, ICompetitionInstance> _competitionInstances = new();

    public event Action? OnCompetitionSystemEnabled;

    /// <summary>The competitions, each listed once.</summary>
    public List<Competition?> Competitions
    {
        get => _competitions;
        set => _competitions = value ?? new();
    }

    /// <summary>The instance of each listed competition, made at <see cref="Init"/>.</summary>
    public IReadOnlyDictionary<Competition, ICompetitionInstance> CompetitionInstances => _competitionInstances;

    /// <summary>Takes the authored list.</summary>
    public void Configure(Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _competitions = new List<Competition?>(settings.Competitions);
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instancesContainer = container.Resolve<CompetitionInstanceContainer>();
    }

    /// <exception cref="ArgumentException">A competition is listed twice.</exception>
    public void Init()
    {
        var container = _instancesContainer ?? throw new InvalidOperationException(LogTag + "Initialised before injection.");
        foreach (var competition in _competitions)
        {
            if (IsAbsent(competition))
            {
                continue;
            }

            if (_competitionInstances.ContainsKey(competition!))
            {
                throw new ArgumentException(LogTag + "The competition " + competition!.Name + " is listed twice.");
            }

            _competitionInstances.Add(competition!, container.GetInstance(competition!));
        }
    }

    public Node Serialize(Competition? obj) => new ValueNode<string>(obj?.Name ?? string.Empty);

    public Competition? Deserialize(Node node) => node is ValueNode<string> name ? Find(name.Value) : null;

    string IKeySynchronizer<Competition?>.Serialize(Competition? obj) => obj?.Name ?? string.Empty;

    Competition? IKeySynchronizer<Competition?>.Deserialize(string key) => Find(key);

    protected override void OnEnable() => OnCompetitionSystemEnabled?.Invoke();

    private Competition? Find(string? name)
    {
        foreach (var competition in _competitions)
        {
            if (!IsAbsent(competition) && string.Equals(competition!.Name, name, StringComparison.Ordinal))
            {
                return competition;
            }
        }

        return null;
    }
}
