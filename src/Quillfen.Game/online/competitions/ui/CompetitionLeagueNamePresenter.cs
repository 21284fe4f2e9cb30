using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

/// <summary>A league's localized name on the text of its own object; an editor-set league stands in until one is bound.</summary>
public sealed class CompetitionLeagueNamePresenter : BaseViewPresenter<CompetitionLeague>, IInjectable
{
    [Serialized]
    private CompetitionLeague? _competitionLeague;

    private CompetitionLeague? _shownLeague;
    private UiText? _cachedText;
    private LocalizationSystem? _localization;

    /// <summary>The league shown while none is bound.</summary>
    public CompetitionLeague? DefaultLeague { get => _competitionLeague; set => _competitionLeague = value; }

    /// <summary>The league shown last; none before the first.</summary>
    public CompetitionLeague? League => _shownLeague;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    protected override void OnEnable()
    {
        if (SourceModel is null && _competitionLeague is not null)
        {
            Initialize(_competitionLeague);
            return;
        }

        base.OnEnable();
    }

    protected override void UpdateModel()
    {
        if (SourceModel is not { } league)
        {
            return;
        }

        _shownLeague = league;
        if ((_cachedText ??= GetComponent<UiText>()) is not { } text)
        {
            return;
        }

        text.Enabled = true;
        text.Text = _localization?.Localize(league.Name, SceneObject) ?? league.Name;
    }

    // The language may have changed since the last showing, so the same league is shown again.
    protected override bool ModelsCompare(CompetitionLeague model) => false;
}
