using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.KeyWordsReplacement;

/// <summary>
/// Shows the text on its object (a text renderer or a canvas text) with its keywords replaced, and keeps it so: a new text written by someone else is
/// replaced at the next frame, a changed keyword value is written at once.
/// </summary>
public sealed class KeyWordsTextPresenterReplacer : BaseBehaviour, IInjectable
{
    private KeyWordsReplacementSystem? _keyWordsReplacementSystem;
    private KeyWordsReplacement? _replacement;
    private string? _lastText;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _keyWordsReplacementSystem = container.ResolveOptional<KeyWordsReplacementSystem>();
    }

    protected override void OnEnable()
    {
        if (ReadText() is not { } text || _keyWordsReplacementSystem is null)
        {
            return;
        }

        if (_replacement is null || !string.Equals(text, _lastText, StringComparison.Ordinal))
        {
            _replacement = _keyWordsReplacementSystem.GetReplacement(text);
        }

        Write();
        _replacement.Updated += Write;
    }

    protected override void OnDisable()
    {
        if (_replacement is not null)
        {
            _replacement.Updated -= Write;
        }
    }

    // The text renderer raises nothing when its text is set, so a new text is noticed here.
    protected override void OnLateUpdate()
    {
        if (ReadText() is not { } text || _keyWordsReplacementSystem is null || _replacement is null)
        {
            return;
        }

        if (string.Equals(text, _lastText, StringComparison.Ordinal))
        {
            return;
        }

        _replacement.Updated -= Write;
        _replacement = _keyWordsReplacementSystem.GetReplacement(text);
        _replacement.Updated += Write;
        Write();
    }

    private string? ReadText() =>
        GetComponent<TextRenderer>() is { } text ? text.Text ?? string.Empty
        : GetComponent<UiText>() is { } uiText ? uiText.Text ?? string.Empty
        : null;

    private void Write()
    {
        if (_replacement is null)
        {
            return;
        }

        if (GetComponent<TextRenderer>() is { } text)
        {
            _lastText = _replacement.Result;
            text.Text = _replacement.Result;
        }
        else if (GetComponent<UiText>() is { } uiText)
        {
            _lastText = _replacement.Result;
            uiText.Text = _replacement.Result;
        }
    }
}
