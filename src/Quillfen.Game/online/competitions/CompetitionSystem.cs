using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Online.Competitions;

/// <summary>Owns the competitions and makes their instances at start; its enabling starts every instance's information loop.</summary>
public sealed class CompetitionSystem : BaseBehaviour, IInjectable, IInitable
{
    private List<Competition?> _competitions = new();
    private CompetitionInstanceContainer? _instancesContainer;
    private readonly Dictionary<Competition, ICompetitionInstance> _competitionInstances = new();

    public event Action? OnCompetitionSystemEnabled;

    public List<Competition?> Competitions
    {
        get => _competitions;
        set => _competitions = value ?? new();
    }

    public IReadOnlyDictionary<Competition, ICompetitionInstance> CompetitionInstances => _competitionInstances;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instancesContainer = container.Resolve<CompetitionInstanceContainer>();
    }

    public void Init()
    {
        foreach (var competition in _competitions)
        {
            if (competition is not null && _instancesContainer is not null)
            {
                _competitionInstances.Add(competition, _instancesContainer.GetInstance(competition));
            }
        }
    }

    protected override void OnEnable() => OnCompetitionSystemEnabled?.Invoke();
}
