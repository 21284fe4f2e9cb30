using Quillfen.Engine;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>Hands on the league of the player's global score, by the stages of the event's first progression controller.</summary>
public sealed class CompetitionToLeagueProxy : PresenterProxy<ICompetitionInstance, CompetitionLeague>
{
    [Serialized]
    private TLEProgression? _progression;

    [Serialized]
    private StageToCompetitionLeagueMap? _leagueMap;

    public TLEProgression? Progression { get => _progression; set => _progression = value; }

    public StageToCompetitionLeagueMap? LeagueMap { get => _leagueMap; set => _leagueMap = value; }

    // Without a row of the player in the global standings the hub keeps what it showed.
    protected override CompetitionLeague? TargetModel
    {
        get
        {
            if (SourceModel is not { } competition || _progression is null || _leagueMap is null)
            {
                return null;
            }

            var row = competition.ParticipantsGlobal.Find(p => string.Equals(p.UserID, competition.UserID, StringComparison.Ordinal));
            return row is null ? null : _leagueMap.GetLeague(_progression.GetStageIndex(0, row.Score));
        }
    }
}
