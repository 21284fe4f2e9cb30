using System.Text.RegularExpressions;

namespace Quillfen.Presentation.InputFields;

/// <summary>
/// The authored patterns of the input fields. A pattern that takes too long to answer, or that is not a pattern at all,
/// counts as no match, so a fault in the content shuts the field's controls instead of failing every keystroke.
/// </summary>
internal static class InputFieldPattern
{
    // Long enough that a busy device does not lose keystrokes to it, short enough to stop a runaway pattern.
    private static readonly TimeSpan s_matchTimeout = TimeSpan.FromSeconds(1);

    /// <summary>Whether the text matches anywhere, unless the pattern anchors it; the empty pattern matches everything.</summary>
    public static bool IsMatch(string text, string pattern)
    {
        if (string.IsNullOrEmpty(pattern))
        {
            return true;
        }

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
