using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

/// <summary>Hands the run-time instance of a competition asset on to the presenters of its object.</summary>
public sealed class CompetitionToInstanceProxy : PresenterProxy<Competition, ICompetitionInstance>, IInjectable
{
    private CompetitionInstanceContainer? _competitionInstanceContainer;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _competitionInstanceContainer = container.Resolve<CompetitionInstanceContainer>();
    }

    protected override ICompetitionInstance? TargetModel =>
        SourceModel is { } competition ? _competitionInstanceContainer?.GetInstance(competition) : null;
}
