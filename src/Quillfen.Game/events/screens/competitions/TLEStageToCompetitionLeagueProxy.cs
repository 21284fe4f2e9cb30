/*
 * Translates a bound event into a league in two steps: the event's progression gives the index of
 * its current stage, and the authored map gives the league for that index.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>Hands on the league of the event's current stage.</summary>
public sealed class TLEStageToCompetitionLeagueProxy : PresenterProxy<TLE, CompetitionLeague>, IInjectable
{
    [Serialized]
    private StageToCompetitionLeagueMap? _rankMap;

    private TLESystem? _tleSystem;

    public StageToCompetitionLeagueMap? RankMap { get => _rankMap; set => _rankMap = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.ResolveOptional<TLESystem>();
    }

    /// <summary>
    /// Worked out anew at each read, so it follows the stage; null when there is no progression or
    /// no map.
    /// </summary>
    protected override CompetitionLeague? TargetModel =>
        CompetitionEventStages.Progression(_tleSystem, SourceModel) is { } progression ? _rankMap?.GetLeague(progression.CurrentStageIndex) : null;
}
