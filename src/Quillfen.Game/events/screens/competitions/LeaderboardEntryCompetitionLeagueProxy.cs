/*
 * Turns a leaderboard row into a league: the progression of the event's current state gives the
 * stage for the row's score, and the map gives that stage's league. TargetModel remembers its last
 * computed league, and ModelsCompare uses it to decide whether the same row needs passing on
 * again.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>Hands on the league a participant's score stands in, by the ranked event's stages.</summary>
public sealed class LeaderboardEntryCompetitionLeagueProxy : PresenterProxy<CompetitionUserData, CompetitionLeague>, IInjectable
{
    [Serialized]
    private TLE? _tle;

    [Serialized]
    private StageToCompetitionLeagueMap? _rankMap;

    private TLESystem? _tleSystem;
    /// <summary>
    /// The row object can change its score in place, so the league last handed on is kept here to
    /// compare against.
    /// </summary>
    private CompetitionLeague? _cachedLeague;

    public TLE? Event { get => _tle; set => _tle = value; }

    public StageToCompetitionLeagueMap? RankMap { get => _rankMap; set => _rankMap = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.ResolveOptional<TLESystem>();
    }

    protected override CompetitionLeague? TargetModel
    {
        get
        {
            if (SourceModel is not { } row || CompetitionEventStages.Progression(_tleSystem, _tle) is not { } progression)
            {
                return null;
            }

            _cachedLeague = _rankMap?.GetLeague(progression.CalculateStageIndex(row.Score));
            return _cachedLeague;
        }
    }

    // The same row bound again passes on only when its score has moved it to another league.
    protected override bool ModelsCompare(CompetitionUserData model)
    {
        if (ReferenceEquals(model, SourceModel) && CompetitionEventStages.Progression(_tleSystem, _tle) is { } progression)
        {
            // Leagues are compared as objects, and two missing leagues count as equal.
            return ReferenceEquals(_rankMap?.GetLeague(progression.CalculateStageIndex(model.Score)), _cachedLeague);
        }

        // A different row, or no progression to compute a stage from, leaves the decision to the
        // base comparison.
        return base.ModelsCompare(model);
    }
}
