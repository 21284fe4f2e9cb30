using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.KeyWordsReplacement;

/// <summary>
/// Shows the text on its object with its keywords replaced, and keeps it so: a new text written by someone else is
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
        if (GetComponent<TextRenderer>() is not { } text || _keyWordsReplacementSystem is null)
        {
            return;
        }

        if (_replacement is null || !string.Equals(text.Text, _lastText, StringComparison.Ordinal))
        {
            _replacement = _keyWordsReplacementSystem.GetReplacement(text.Text ?? string.Empty);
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
        if (GetComponent<TextRenderer>() is not { } text || _keyWordsReplacementSystem is null || _replacement is null)
        {
            return;
        }

        if (string.Equals(text.Text, _lastText, StringComparison.Ordinal))
        {
            return;
        }

        _replacement.Updated -= Write;
        _replacement = _keyWordsReplacementSystem.GetReplacement(text.Text ?? string.Empty);
        _replacement.Updated += Write;
        Write();
    }

    private void Write()
    {
        if (GetComponent<TextRenderer>() is { } text && _replacement is not null)
        {
            _lastText = _replacement.Result;
            text.Text = _replacement.Result;
        }
    }
}
