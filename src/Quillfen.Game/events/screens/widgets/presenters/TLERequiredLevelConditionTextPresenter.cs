using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.KeyWordsReplacement;
using Quillfen.Ui.Localization;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The level an authored player-level condition names, in a localized text with keywords replaced, written once at the lifetime's start.</summary>
public sealed class TLERequiredLevelConditionTextPresenter : BaseBehaviour, IInjectable, IInitable
{
    private LocalizationSystem? _localization;
    private KeyWordsReplacementSystem? _keyWords;

    [field: Serialized]
    public UiText? Text { get; set; }

    /// <summary>A localization key of a format with one placeholder, or the format itself.</summary>
    [field: Serialized]
    public string Format { get; set; } = "{0}";

    [field: Serialized]
    public TLEConditionPlayerLevel? Condition { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
        _keyWords = container.ResolveOptional<KeyWordsReplacementSystem>();
    }

    public void Init()
    {
        if (Text is { } text && Condition is { } condition)
        {
            text.Text = TLERequiredLevelTexts.Write(_localization, _keyWords, Format, condition.Level, this);
        }
    }
}
