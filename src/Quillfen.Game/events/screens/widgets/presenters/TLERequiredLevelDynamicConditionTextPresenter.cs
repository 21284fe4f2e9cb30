using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.KeyWordsReplacement;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The level a player-level condition asks for, with an offset, in a localized text with keywords replaced.</summary>
public sealed class TLERequiredLevelDynamicConditionTextPresenter : BaseBehaviour, IPresenter<TLEConditionPlayerLevel?>, IInjectable
{
    private LocalizationSystem? _localization;
    private KeyWordsReplacementSystem? _keyWords;
    private TLEConditionPlayerLevel? _condition;

    /// <summary>A localization key of a format with one placeholder, or the format itself.</summary>
    [field: Serialized]
    public string Format { get; set; } = "{0}";

    /// <summary>Added to the condition's level: a condition "above level N" asks for the level after N.</summary>
    [field: Serialized]
    public int Offset { get; set; } = -1;

    [field: Serialized]
    public UiText? Text { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
        _keyWords = container.ResolveOptional<KeyWordsReplacementSystem>();
    }

    public void Initialize(TLEConditionPlayerLevel? model)
    {
        _condition = model;
        Draw();
    }

    protected override void OnEnable() => Draw();

    private void Draw()
    {
        if (_condition is null)
        {
            EngineLog.Warning("Trying of presenting. Condition is null.", this);
            if (Text is { } cleared)
            {
                cleared.Text = string.Empty;
            }

            return;
        }

        if (Text is { } text)
        {
            text.Text = TLERequiredLevelTexts.Write(_localization, _keyWords, Format, _condition.Level + Offset, this);
        }
    }
}
