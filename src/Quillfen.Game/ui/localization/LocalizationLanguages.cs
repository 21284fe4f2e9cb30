using Quillfen.Engine;

namespace Quillfen.Ui.Localization;

/// <summary>The languages the game ships, in the selector's order, and the one to fall back to.</summary>
public sealed class LocalizationLanguages : DataAsset
{
    [Serialized]
    private SystemLanguage _defaultLanguage = SystemLanguage.English;

    [Serialized]
    private List<LocalizationSystem.LocalizationInfo> _languages = new();

    public SystemLanguage DefaultLanguage
    {
        get => _defaultLanguage;
        set => _defaultLanguage = value;
    }

    public List<LocalizationSystem.LocalizationInfo> Languages => _languages;
}
