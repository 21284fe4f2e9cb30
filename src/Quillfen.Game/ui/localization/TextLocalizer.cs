using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Localization;

/// <summary>Gives the text on its object the current language's text of a key once its scope is set up, and again at every language switch.</summary>
public sealed class TextLocalizer : BaseBehaviour, IInjectable, IInitable
{
    private LocalizationSystem? _localization;

    [field: Serialized]
    public string Key { get; set; } = string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
        if (_localization is not null)
        {
            _localization.LocalizationChanged += Apply;
        }
    }

    public void Init() => Apply();

    /// <summary>Writes the key's text; with no localization in the scope the key stands as it is.</summary>
    public void Apply()
    {
        var localized = string.IsNullOrEmpty(Key) ? string.Empty : _localization?.Localize(Key, this) ?? Key;
        if (GetComponent<TextRenderer>() is { } text)
        {
            text.Text = localized;
        }

        // Canvas texts take the same keys.
        if (GetComponent<UiText>() is { } uiText)
        {
            uiText.Text = localized;
        }
    }

    protected override void OnDestroy()
    {
        if (_localization is not null)
        {
            _localization.LocalizationChanged -= Apply;
        }
    }
}
