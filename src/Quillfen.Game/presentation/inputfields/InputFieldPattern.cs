using System.Text.RegularExpressions;

namespace Quillfen.Presentation.InputFields;

/// <summary>The authored patterns of the input fields; a pattern that takes too long to answer counts as no match.</summary>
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
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }
}
