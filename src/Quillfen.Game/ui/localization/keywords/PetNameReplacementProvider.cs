/*
 * Picks the pet's name from the user settings at each read and falls back to a serialized default,
 * which goes through localization; both systems are optional, so a missing one only moves the
 * choice further down.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Ui.Localization;

namespace Quillfen.KeyWordsReplacement;

/// <summary>The pet's name, or the localized default name while none is chosen; a rename shows in texts replaced after it.</summary>
public sealed class PetNameReplacementProvider : KeyWordReplacementProvider, IInjectable
{
    private LocalizationSystem? _localization;
    private UserSettings? _userSettings;

    [Serialized]
    private string _defaultPetName = string.Empty;

    public string DefaultPetName
    {
        get => _defaultPetName;
        set => _defaultPetName = value ?? string.Empty;
    }

    /// <summary>
    /// An empty default gives empty text without asking for a translation; otherwise the default
    /// serves as the localization key, and is itself shown when there is no localization system or
    /// it returns null.
    /// </summary>
    public override string TargetValue =>
        _userSettings is { PetName.Length: > 0 } settings
            ? settings.PetName
            : string.IsNullOrEmpty(_defaultPetName) ? string.Empty : _localization?.Localize(_defaultPetName, this) ?? _defaultPetName;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
        _userSettings = container.ResolveOptional<UserSettings>();
    }
}
