using Quillfen.Engine;

namespace Quillfen.Online.Competitions;

/// <summary>
/// The leagues of a ranked progression by stage index: a league begins on its stage and holds for the stages above it
/// up to the stage where the next one begins. Scans run in list order; the maps are short.
/// </summary>
public sealed partial class StageToCompetitionLeagueMap : DataAsset
{
    [Serialized]
    private StageToRankMapCollection _stageToRankMap = new();

    /// <summary>The pairs in authored order.</summary>
    public StageToRankMapCollection StageToRankMap => _stageToRankMap ??= new();

    /// <summary>A map made in code (tools and tests), the pairs in the order given.</summary>
    public static StageToCompetitionLeagueMap Create(string name, params (int Stage, CompetitionLeague League)[] pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        var map = Create<StageToCompetitionLeagueMap>(name);
        foreach (var (stage, league) in pairs)
        {
            map.StageToRankMap.Add(stage, league);
        }

        return map;
    }

    /// <summary>Whether a league begins exactly on <paramref name="stage"/>.</summary>
    public bool HasLeagueOnStage(int stage) => IndexOfStage(stage) >= 0;

    /// <summary>The league that begins exactly on <paramref name="stage"/>; none when none does.</summary>
    public CompetitionLeague? GetLeagueRaw(int stage) => IndexOfStage(stage) is var index and >= 0 ? StageToRankMap[index].Value : null;

    /// <summary>The league <paramref name="stage"/> belongs to: the one beginning on it or on the nearest lower stage; none below the first or for a negative stage.</summary>
    public CompetitionLeague? GetLeague(int stage) => GetLeagueIndex(stage) is var start and >= 0 ? GetLeagueRaw(start) : null;

    /// <summary>The stage on which the league of <paramref name="stage"/> begins; -1 when none does at or below it.</summary>
    public int GetLeagueIndex(int stage)
    {
        // The nearest stage at or below, as a walk down from the stage would find it, in one pass over the pairs.
        var found = -1;
        foreach (var pair in StageToRankMap)
        {
            if (pair.Key >= 0 && pair.Key <= stage && pair.Key > found)
            {
                found = pair.Key;
            }
        }

        return found;
    }

    /// <summary>
    /// The stage on which the league after that of <paramref name="stage"/> begins; the last pair's stage from there on
    /// (the last league has no next one); -1 when the stage belongs to no league or the map is empty.
    /// </summary>
    public int GetNextLeagueStage(int stage) => FindNext(stage) is var index and >= 0 ? StageToRankMap[index].Key : -1;

    /// <summary>The league after that of <paramref name="stage"/>, by the same search; the last league from its stage on; none when not found.</summary>
    public CompetitionLeague? GetNextLeague(int stage) => FindNext(stage) is var index and >= 0 ? StageToRankMap[index].Value : null;

    // The index of the pair that holds the next league, or -1.
    private int FindNext(int stage)
    {
        var pairs = StageToRankMap;
        if (pairs.Count == 0)
        {
            return -1;
        }

        var last = pairs.Count - 1;
        if (stage >= pairs[last].Key)
        {
            return last;
        }

        if (GetLeague(stage) is not { } league)
        {
            return -1;
        }

        for (var i = 0; i < last; i++)
        {
            if (ReferenceEquals(pairs[i].Value, league))
            {
                return i + 1;
            }
        }

        return -1;
    }

    private int IndexOfStage(int stage)
    {
        var pairs = StageToRankMap;
        for (var i = 0; i < pairs.Count; i++)
        {
            if (pairs[i].Key == stage)
            {
                return i;
            }
        }

        return -1;
    }
}
