using System.Buffers;
using System.Globalization;
using System.Text;

namespace Quillfen.Desktop;

/// <summary>Writes the user's words into messages without letting them move the cursor or colour the terminal.</summary>
internal static class ControlCharacters
{
    /// <summary>The text with control, format and line-separator characters written as \n, \r, \t or \u001b.</summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var shown = new StringBuilder(text.Length);
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            var status = Rune.DecodeFromUtf16(rest, out var rune, out var used);
            var character = rest[..used];
            if (status == OperationStatus.Done && !IsHidden(rune))
            {
                shown.Append(character);
            }
            else
            {
                // A lone surrogate cannot be printed either; both halves of a hidden pair are shown.
                foreach (var unit in character)
                {
                    AppendEscaped(shown, unit);
                }
            }

            rest = rest[used..];
        }

        return shown.ToString();
    }

    private static bool IsHidden(Rune rune) => Rune.GetUnicodeCategory(rune) is
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    private static void AppendEscaped(StringBuilder shown, char unit)
    {
        switch (unit)
        {
            case '\n':
                shown.Append("\\n");
                break;
            case '\r':
                shown.Append("\\r");
                break;
            case '\t':
                shown.Append("\\t");
                break;
            default:
                shown.Append("\\u").Append(((int)unit).ToString("x4", CultureInfo.InvariantCulture));
                break;
        }
    }
}
