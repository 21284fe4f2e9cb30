using System.Globalization;

namespace Quillfen.Presentation.Video;

/// <summary>
/// Reads subtitles in the SubRip layout: a number line, a timing line "from --> to", text lines (localization keys)
/// up to a blank line. A malformed entry ends reading; the entries before it stay.
/// </summary>
public sealed partial class SRTParser
{
    private static readonly string[] s_lineBreaks = { "\r\n", "\r", "\n" };
    private static readonly string[] s_arrow = { "-->" };

    /// <summary>The entries in text order; empty for an empty text.</summary>
    public List<Subtitle> Parse(string? data)
    {
        var subtitles = new List<Subtitle>();
        if (string.IsNullOrEmpty(data))
        {
            return subtitles;
        }

        var lines = data.Split(s_lineBreaks, StringSplitOptions.None);
        var i = 0;
        while (i + 3 < lines.Length)
        {
            if (!int.TryParse(lines[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
            {
                break;
            }

            var times = lines[i + 1].Replace(',', '.').Split(s_arrow, StringSplitOptions.RemoveEmptyEntries);
            if (times.Length != 2 || !TimeSpan.TryParse(times[0], CultureInfo.InvariantCulture, out var from))
            {
                break;
            }

            var to = TimeSpan.TryParse(times[1], CultureInfo.InvariantCulture, out var end) ? end.TotalSeconds : 0d;

            // The text runs to the blank line, so a text of two lines keeps both and the entries after it are read.
            var last = i + 2;
            while (lines[last].Length > 0 && last + 1 < lines.Length && lines[last + 1].Length > 0)
            {
                last++;
            }

            // The last entry counts only when a line (a final line break is enough) follows its text.
            if (last + 1 >= lines.Length)
            {
                break;
            }

            var text = string.Join("\n", lines, i + 2, last - i - 1);
            subtitles.Add(Subtitle.Empty with { Index = index, From = from.TotalSeconds, To = to, Text = text });
            i = last + 2;
        }

        return subtitles;
    }
}
