/*
 * Supplies the value that the base class's Replace puts in for its keyword, worked out anew at
 * each read from the injected quest title source and localization, both of which are optional.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Story;
using Quillfen.Ui.Localization;

namespace Quillfen.KeyWordsReplacement;

/// <summary>The current story quest's title in lower case, as it sits inside a sentence, or a localized default name without one.</summary>
public sealed class CurrentQuestTitleReplacementProvider : KeyWordReplacementProvider, IInjectable
{
    [Serialized]
    private string _defaultQuestName = string.Empty;

    private LocalizationSystem? _localization;
    private ICurrentQuestTitle? _currentQuestTitle;

    public string DefaultQuestName
    {
        get => _defaultQuestName;
        set => _defaultQuestName = value ?? string.Empty;
    }

    public override string TargetValue
    {
        get
        {
            if (_currentQuestTitle is not null && _currentQuestTitle.TryGetCurrentQuestTitle(out var title) && title is not null)
            {
                // Lower case is applied after the lookup because keys match by exact case; a
                // missing key comes back as itself and is lowered too, "Quest_A" giving "quest_a".
                return Localize(title).ToLower(CultureInfo.InvariantCulture);
            }

            // The default name keeps its authored case, and an empty one skips the lookup, which
            // would log an error for a missing key.
            return string.IsNullOrEmpty(_defaultQuestName) ? string.Empty : Localize(_defaultQuestName);
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
        _currentQuestTitle = container.ResolveOptional<ICurrentQuestTitle>();
    }

    private string Localize(string key) => _localization?.Localize(key, this) ?? key;
}
