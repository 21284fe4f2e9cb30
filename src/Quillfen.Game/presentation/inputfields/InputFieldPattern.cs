using System.Text.RegularExpressions;

namespace Quillfen.Presentation.InputFields;

/// <summary>
/// The authored patterns of the input fields. A pattern that takes too long to answer, or that is not a pattern at all,
/// counts as no match, so a fault in the content shuts the field's controls instead of failing every keystroke.
/// </summary>
internal static class InputFieldPattern
{
    private static readonly TimeSpan s_matchTimeout = TimeSpan.FromMilliseconds(50);

    /// <summary>Whether the text matches anywhere, unless the pattern anchors it; the empty pattern matches everything.</summary>
    public static bool IsMatch(string text, string pattern)
    {
        try
        {
            return Regex.IsMatch(text, pattern ?? string.Empty, RegexOptions.CultureInvariant, s_matchTimeout);
        }
        catch (Exception error) when (error is RegexMatchTimeoutException or RegexParseException)
        {
            return false;
        }
    }
}
