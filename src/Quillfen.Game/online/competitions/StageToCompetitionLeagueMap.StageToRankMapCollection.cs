using Quillfen.Foundation.Containers;

namespace Quillfen.Online.Competitions;

public sealed partial class StageToCompetitionLeagueMap
{
    /// <summary>Progression stage index to the league that begins on it, authored with ascending stages.</summary>
    [Serializable]
    public sealed class StageToRankMapCollection : KeyValueList<int, CompetitionLeague?>
    {
    }
}
