using Quillfen.Engine.Templates;
using Quillfen.Engine.UI;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Localization;

/// <summary>Gives the text on its object the current language's text of a key once its scope is set up, and again at every language switch.</summary>
[TemplateComponent]
public sealed class TextLocalizer : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private LocalizationSystem? _localization;
    private bool _isListening;

    [field: Serialized]
    public string Key { get; set; } = string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
        Listen();
    }

    // A pooled object is disposed and set up again: it listens again.
    public void Init()
    {
        Listen();
        Apply();
    }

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

    // The scope disposes it when the scene goes, also where it never woke (a hidden caption) and so gets no OnDestroy;
    // a subscription left behind would keep the unloaded scene alive through the lasting localization system.
    public void Dispose() => Forget();

    protected override void OnDestroy() => Forget();

    private void Listen()
    {
        if (_localization is not null && !_isListening)
        {
            _localization.LocalizationChanged += Apply;
            _isListening = true;
        }
    }

    private void Forget()
    {
        if (_localization is not null && _isListening)
        {
            _localization.LocalizationChanged -= Apply;
            _isListening = false;
        }
    }
}
