namespace Quillfen.KeyWordsReplacement;

/// <summary>One text and its keywords replaced, kept so that a changed value can update what shows it.</summary>
public sealed class KeyWordsReplacement
{
    private string _result;

    public KeyWordsReplacement(string original, string result)
    {
        Original = original ?? throw new ArgumentNullException(nameof(original));
        _result = result ?? throw new ArgumentNullException(nameof(result));
    }

    /// <summary>Raised when <see cref="Result"/> takes another text.</summary>
    public event Action? Updated;

    public string Original { get; }

    public string Result
    {
        get => _result;
        set
        {
            if (string.Equals(_result, value, StringComparison.Ordinal))
            {
                return;
            }

            _result = value;
            Updated?.Invoke();
        }
    }
}
