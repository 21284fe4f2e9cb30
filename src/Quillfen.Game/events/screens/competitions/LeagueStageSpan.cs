using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>
/// The stages of the league the progression stands in: from the stage where it begins (<see cref="Start"/>) up to the
/// stage where the next one begins (<see cref="End"/>). Empty in the last league, and below the first league or where
/// the map reaches past the stage list, so that the league views show nothing there.
/// </summary>
internal readonly record struct LeagueStageSpan(int Start, int Count, int CurrentStage)
{
    public int End => Start + Count;

    /// <summary>The span of the progression's current stage; empty without a score source.</summary>
    public static LeagueStageSpan Of(StageToCompetitionLeagueMap? map, ITLEProgressionInstance? progression)
    {
        if (map is null || progression is null || progression.ControllerIndex < 0)
        {
            return default;
        }

        var stage = progression.CurrentStageIndex;
        var start = map.GetLeagueIndex(stage);
        var end = map.GetNextLeagueStage(stage);
        if (start < 0 || end < start || end >= progression.StagesData.Count)
        {
            return new LeagueStageSpan(Math.Max(start, 0), 0, stage);
        }

        return new LeagueStageSpan(start, end - start, stage);
    }

    /// <summary>
    /// How far the score has come through the league: a full share of 1/count for each of its stages passed, then the
    /// score over the next stage's required score for the stage the progression stands in. A stage that requires no
    /// score adds nothing, rather than dividing by zero.
    /// </summary>
    public float Progress(IReadOnlyList<TLEProgression.StageData> stages, int score)
    {
        var share = 1f / Count;
        var sum = 0f;
        for (var i = 0; i < Count; i++)
        {
            if (CurrentStage > Start + i)
            {
                sum += share;
                continue;
            }

            var required = stages[Start + i + 1].RequiredScore;
            if (required > 0)
            {
                sum += share * score / required;
            }

            break;
        }

        return sum;
    }
}
