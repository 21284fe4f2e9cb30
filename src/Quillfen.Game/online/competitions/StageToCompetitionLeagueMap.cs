using Quillfen.Foundation.Containers;

namespace Quillfen.Online.Competitions;

/// <summary>
/// The leagues of a ranked progression by stage index: a league opens on its stage and holds for the stages above it
/// up to the next one that opens a league.
/// </summary>
[Serializable]
public sealed class StageToCompetitionLeagueMap : KeyValueList<int, CompetitionLeague>
{
    /// <summary>The league opened on <paramref name="stage"/>, else on the nearest lower stage that opens one; none when no stage at or below does.</summary>
    public CompetitionLeague? GetLeague(int stage)
    {
        CompetitionLeague? league = null;
        var bestStage = int.MinValue;
        foreach (var pair in this)
        {
            // Stages need not be listed in order; the first pair listed for a stage wins, as lookups by key do.
            if (pair.Key >= 0 && pair.Key <= stage && pair.Key > bestStage && pair.Value is not null)
            {
                bestStage = pair.Key;
                league = pair.Value;
            }
        }

        return league;
    }

    /// <summary>Whether a league is mapped exactly to <paramref name="stage"/>.</summary>
    public bool HasLeagueOnStage(int stage)
    {
        foreach (var pair in this)
        {
            if (pair.Key == stage && pair.Value is not null)
            {
                return true;
            }
        }

        return false;
    }
}
