/*
 * Writes the bound competition's season number into the text component, through a format looked up
 * by localization key.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

/// <summary>The competition's season number on a panel, in a localized format.</summary>
public sealed class CompetitionSeasonPresenter : BasePresenter<ICompetitionInstance>, IInjectable
{
    [Serialized]
    private string _format = "{0}";

    private UiText? _cachedText;
    private LocalizationSystem? _localization;

    /// <summary>The localization key of the format, with one placeholder for the season.</summary>
    public string Format { get => _format; set => _format = value ?? string.Empty; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    protected override void UpdateModel()
    {
        // The component is looked up once and then kept; a failed lookup is tried again on the
        // next update.
        if (SourceModel is not { } competition || (_cachedText ??= GetComponent<UiText>()) is not { } text)
        {
            return;
        }

        // Without a localization system the key itself serves as the format, so the default "{0}"
        // shows season 3 as "3".
        var format = _localization?.Localize(_format, SceneObject) ?? _format;
        text.Text = string.Format(CultureInfo.InvariantCulture, format, competition.Season);
    }
}
