/*
 * Looks up the event's progression on each model update, has LeagueStageSpan find the current
 * league's stages, and shows the best score's share of them. InjectDependencies must run first to
 * supply the event system.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>A slider of the best score reached inside the current league, 0 at the league's start and 1 at the next one's.</summary>
public sealed class LeagueStageHiScoreSliderPresenter : BaseViewPresenter<TLE>, IInjectable
{
    [Serialized]
    private StageToCompetitionLeagueMap? _leagueMap;

    [Serialized]
    private UiSlider? _slider;

    private TLESystem? _tleSystem;

    public StageToCompetitionLeagueMap? LeagueMap { get => _leagueMap; set => _leagueMap = value; }

    public UiSlider? Slider { get => _slider; set => _slider = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    protected override void UpdateModel()
    {
        var progression = TLEPresenterLookup.Find(_tleSystem, SourceModel!, this).CurrentState?.Progression;
        var span = LeagueStageSpan.Of(_leagueMap, progression);
        // A missing progression gives a count of 0, so past this check it is not null; returning
        // leaves the slider as it stood.
        if (span.Count <= 1 || _slider is null)
        {
            return;
        }

        // With 4 stages from stage 3, current stage 4, a best score of 50 and 100 required at
        // stage 5, the value is 0.25 + 0.25 * 50 / 100 = 0.375.
        TLEPresenterLookup.Show(_slider, 0f, 1f, span.Progress(progression!.StagesData, progression.HiScore));
    }
}
