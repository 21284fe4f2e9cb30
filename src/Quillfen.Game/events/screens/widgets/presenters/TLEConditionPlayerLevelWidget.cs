/*
 * Fills a text once, in OnCreate, from the serialized condition and format. Injection has to come
 * before that for the language's culture to apply, because nothing here redraws the text later.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.Ui.Localization;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The last level a player-level condition still keeps the event from, in a localized text on its object, written when woken.</summary>
public sealed class TLEConditionPlayerLevelWidget : BaseBehaviour, IInjectable
{
    private LocalizationSystem? _localization;

    [field: Serialized]
    public TLEConditionPlayerLevel? Condition { get; set; }

    [field: Serialized]
    public string ConditionLocalizationKey { get; set; } = "{0}";

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    protected override void OnCreate()
    {
        // With no condition set, or no text on the object, nothing is written.
        if (Condition is { } condition && GetComponent<UiText>() is { } text)
        {
            // The number shown is one below the condition's level: a condition at level 20 writes
            // 19.
            text.Text = TLEPresenterLookup.Format(_localization?.CultureInfo, TLEPresenterLookup.Localize(_localization, ConditionLocalizationKey, this), condition.Level - 1);
        }
    }
}
