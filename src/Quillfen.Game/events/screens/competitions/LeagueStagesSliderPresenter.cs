using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>
/// A slider of the current score through the current league, with the caption of that score over the sum of the
/// required scores of the league's stages after its first, the next league's first stage included.
/// </summary>
public sealed class LeagueStagesSliderPresenter : BaseViewPresenter<TLE>, IInjectable
{
    private const string CaptionFormat = "{0}/{1}";

    [Serialized]
    private StageToCompetitionLeagueMap? _leagueMap;

    [Serialized]
    private UiSlider? _slider;

    [Serialized]
    private UiText? _text;

    private TLESystem? _tleSystem;

    public StageToCompetitionLeagueMap? LeagueMap { get => _leagueMap; set => _leagueMap = value; }

    public UiSlider? Slider { get => _slider; set => _slider = value; }

    public UiText? Text { get => _text; set => _text = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    protected override void UpdateModel()
    {
        var progression = TLEPresenterLookup.Find(_tleSystem, SourceModel!, this).CurrentState?.Progression;
        var span = LeagueStageSpan.Of(_leagueMap, progression);
        if (span.Count < 2)
        {
            return;
        }

        var stages = progression!.StagesData;
        var score = progression.CurrentScore;
        var total = 0;
        for (var stage = span.Start + 1; stage <= span.End; stage++)
        {
            total += stages[stage].RequiredScore;
        }

        if (_text is not null)
        {
            _text.Text = TLEPresenterLookup.Format(null, CaptionFormat, score, total);
        }

        if (_slider is not null)
        {
            TLEPresenterLookup.Show(_slider, 0f, 1f, span.Progress(stages, score));
        }
    }
}
