/*
 * Writes the required score of the stage it is bound to into a text widget, by localizing a format
 * and putting the number in its placeholder.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>A stage's required score inside a localized text.</summary>
public sealed class TLEProgressionStageRequiredScorePresenterLocalized : BasePresenter<TLEProgression.StageData>, IInjectable
{
    private LocalizationSystem? _localization;

    [field: Serialized]
    public UiText? TextWidget { get; set; }

    /// <summary>A localization key of a format with one placeholder, or the format itself.</summary>
    [field: Serialized]
    public string LocalizedText { get; set; } = "{0}";

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Without the system, LocalizedText itself is the format and the number is written in the
        // invariant culture.
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    protected override void UpdateModel()
    {
        if (TextWidget is { } text && SourceModel is { } stage)
        {
            // With the default "{0}", a score of 250 gives "250"; a text holding an opening brace
            // skips the tables, and a malformed format falls back to the bare score.
            text.Text = TLEPresenterLookup.Format(_localization?.CultureInfo, TLEPresenterLookup.Localize(_localization, LocalizedText, this), stage.RequiredScore);
        }
    }
}
