using Quillfen.Engine;

namespace Quillfen.Presentation.InputFields;

/// <summary>Drops a keystroke that would make the text stop matching its pattern.</summary>
public sealed class InputFieldRegexFilter : InputFieldValueValidator
{
    [Serialized]
    private string _matchPattern = string.Empty;

    public string MatchPattern
    {
        get => _matchPattern;
        set => _matchPattern = value ?? string.Empty;
    }

    public override char OnValidateInput(string text, int charIndex, char addedChar)
    {
        ArgumentNullException.ThrowIfNull(text);
        var typed = text.Insert(Math.Clamp(charIndex, 0, text.Length), addedChar.ToString());
        return InputFieldPattern.IsMatch(typed, _matchPattern) ? addedChar : '\0';
    }
}
