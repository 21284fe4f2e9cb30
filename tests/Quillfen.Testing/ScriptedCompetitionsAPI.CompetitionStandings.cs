using Quillfen.Online.Competitions;

namespace Quillfen.Testing;

public sealed partial class ScriptedCompetitionsAPI
{
    /// <summary>The four lists of a successful register, sync or results answer.</summary>
    public sealed record CompetitionStandings(
        List<CompetitionUserData> Local,
        List<CompetitionUserData> Global,
        List<CompetitionUserData> Friends,
        List<CompetitionUserData> Champions);
}
