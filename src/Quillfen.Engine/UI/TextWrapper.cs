using System.Text;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.UI;

/// <summary>Breaks a text into lines no wider than a width: at spaces where it can, inside a word that is wider than the whole width.</summary>
public static class TextWrapper
{
    /// <summary>The lines of <paramref name="text"/> at <paramref name="size"/>; explicit newlines always break, an empty text has no lines.</summary>
    /// <param name="maxWidth">Widest line allowed; zero or less keeps every paragraph on one line.</param>
    public static IReadOnlyList<string> Wrap(string? text, float size, float maxWidth, TextMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        var lines = new List<string>();
        if (string.IsNullOrEmpty(text))
        {
            return lines;
        }

        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (maxWidth <= 0f)
            {
                lines.Add(paragraph);
                continue;
            }

            WrapParagraph(paragraph, size, maxWidth, metrics, lines);
        }

        return lines;
    }

    private static void WrapParagraph(string paragraph, float size, float maxWidth, TextMetrics metrics, List<string> lines)
    {
        var line = new StringBuilder();
        foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (metrics.MeasureWidth(candidate, size) <= maxWidth)
            {
                line.Clear().Append(candidate);
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            if (metrics.MeasureWidth(word, size) <= maxWidth)
            {
                line.Append(word);
                continue;
            }

            // A word wider than the whole line is cut where it stops fitting; each piece keeps at least one character.
            var rest = word;
            while (rest.Length > 0)
            {
                var take = FittingLength(rest, size, maxWidth, metrics);
                if (take == rest.Length)
                {
                    line.Append(rest);
                    break;
                }

                lines.Add(rest[..take]);
                rest = rest[take..];
            }
        }

        // A blank paragraph still takes its line, so "a\n\nb" keeps its gap.
        lines.Add(line.ToString());
    }

    private static int FittingLength(string word, float size, float maxWidth, TextMetrics metrics)
    {
        var take = 1;
        while (take < word.Length && metrics.MeasureWidth(word[..(take + 1)], size) <= maxWidth)
        {
            take++;
        }

        return take;
    }
}
