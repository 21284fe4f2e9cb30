using Quillfen.Foundation.Containers;

namespace Quillfen.Online.Competitions;

/// <summary>The one run-time instance of each competition, made and injected on first request.</summary>
public sealed class CompetitionInstanceContainer : ScriptableInstanceContainer<ICompetitionInstance>
{
    public ICompetitionInstance GetInstance(Competition competition) =>
        GetInstance<ICompetitionInstance>(competition) ?? throw new InvalidOperationException("[CompetitionInstanceContainer] " + competition.Name + " made no competition instance.");
}
