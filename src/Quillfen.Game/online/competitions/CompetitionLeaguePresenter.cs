using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions;

/// <summary>Writes a league's name on a plank: the text of the key made by the format from the league's name.</summary>
public sealed class CompetitionLeaguePresenter : BaseBehaviour, IPresenter<CompetitionLeague>, IInjectable
{
    [Serialized]
    private UiText? _nameText;

    [Serialized]
    private string _keyFormat = "{0}";

    private LocalizationSystem? _localizationSystem;

    public UiText? NameText { get => _nameText; set => _nameText = value; }

    /// <summary>The localization key's format, one placeholder for the league's name.</summary>
    public string KeyFormat { get => _keyFormat; set => _keyFormat = string.IsNullOrEmpty(value) ? "{0}" : value; }

    /// <summary>The league shown last; none before the first binding.</summary>
    public CompetitionLeague? League { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(CompetitionLeague model)
    {
        ArgumentNullException.ThrowIfNull(model);
        League = model;
        if (_nameText is not null)
        {
            var key = string.Format(CultureInfo.InvariantCulture, _keyFormat, model.Name);
            _nameText.Text = _localizationSystem?.LocalizeOr(key, model.Name) ?? model.Name;
        }
    }
}
