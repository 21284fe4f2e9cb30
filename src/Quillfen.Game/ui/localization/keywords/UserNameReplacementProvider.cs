using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Ui.Localization;

namespace Quillfen.KeyWordsReplacement;

/// <summary>The player's name, or the localized default name while none is chosen; a new name updates the texts that show it.</summary>
public sealed class UserNameReplacementProvider : KeyWordReplacementProvider, IInjectable
{
    private LocalizationSystem? _localizationSystem;
    private UserSettings? _userSettings;

    [Serialized]
    private string _defaultUserName = string.Empty;

    public string DefaultUserName
    {
        get => _defaultUserName;
        set => _defaultUserName = value ?? string.Empty;
    }

    public override string TargetValue =>
        _userSettings is { UserName.Length: > 0 } settings ? settings.UserName : DefaultName();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        _userSettings = container.ResolveOptional<UserSettings>();
    }

    protected override void OnCreate()
    {
        if (_userSettings is not null)
        {
            _userSettings.UserNameChanged += OnUserNameChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_userSettings is not null)
        {
            _userSettings.UserNameChanged -= OnUserNameChanged;
        }
    }

    // Read at the change, not at creation: the system may set its handler after its providers are created.
    private void OnUserNameChanged() => TargetValueChanged?.Invoke();

    private string DefaultName() =>
        string.IsNullOrEmpty(_defaultUserName) ? string.Empty : _localizationSystem?.Localize(_defaultUserName, this) ?? _defaultUserName;
}
