/*
 * Writes a quest pack's localized title, with its day number filled in, into a text label.
 * InjectDependencies has to run before Initialize for the title to be translated; without a
 * localization system the raw title string itself serves as the format. Initialize reads the pack
 * once and subscribes to nothing, so a later change shows only after another call.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Story.Quests;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>A story day's numbered title: the pack's title text is a format that receives the day's number.</summary>
public sealed class QuestPackTitlePresenter : BaseBehaviour, IPresenter<QuestPack>, IInjectable
{
    [Serialized]
    private UiText? _label;

    private LocalizationSystem? _localizationSystem;

    public UiText? Label
    {
        get => _label;
        set => _label = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(QuestPack model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var label = _label ?? GetComponent<UiText>();
        if (label is null)
        {
            return;
        }

        var format = Localize(model.Title);
        try
        {
            // A title of "Day {0}" with index 3 reads "Day 3". A title without a placeholder
            // passes through unchanged, while "{1}" or an unclosed brace throws.
            label.Text = string.Format(CultureInfo.CurrentCulture, format, model.DayGlobalIndex);
        }
        catch (FormatException)
        {
            EngineLog.Error("[QuestPackTitlePresenter] The title '" + format + "' of '" + model.Id + "' is not a day number format.", this);
            label.Text = format;
        }
    }

    // A missing key shows the key itself.
    private string Localize(string key) =>
        string.IsNullOrEmpty(key) ? string.Empty : _localizationSystem is null ? key : _localizationSystem.LocalizeOr(key, key);
}
