using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Presentation.InputFields;

/// <summary>Keeps what is typed in one letter case, re-casing the text typed before each keystroke as well.</summary>
public sealed partial class InputFieldLetterCaseCorrector : InputFieldValueValidator
{
    [Serialized]
    private CaseCorrection _caseCorrection;

    public CaseCorrection Correction
    {
        get => _caseCorrection;
        set => _caseCorrection = value;
    }

    public override char OnValidateInput(string text, int charIndex, char addedChar)
    {
        ArgumentNullException.ThrowIfNull(text);
        var index = Math.Clamp(charIndex, 0, text.Length);
        var corrected = Correct(text.Insert(index, addedChar.ToString()));
        if (Field is { } field)
        {
            field.Text = corrected.Remove(index, 1);
        }

        return corrected[index];
    }

    /// <summary>The text in the corrected case, by the current culture's rules; title case leaves words all in capitals as they are.</summary>
    public string Correct(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var culture = CultureInfo.CurrentCulture;
        return _caseCorrection switch
        {
            CaseCorrection.ToLower => text.ToLower(culture),
            CaseCorrection.ToUpper => text.ToUpper(culture),
            CaseCorrection.ToTitleCase => culture.TextInfo.ToTitleCase(text),
            _ => text,
        };
    }
}
