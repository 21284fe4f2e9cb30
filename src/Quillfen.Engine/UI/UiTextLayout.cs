using System.Numerics;
using System.Text;

namespace Quillfen.Engine.UI;

/// <summary>
/// Where each visible character of a <see cref="UiText"/> stands, as its lines are laid out. Markup tags such as
/// "&lt;b&gt;" or "&lt;color=#FF0000&gt;" take no room, so a text with them still yields one glyph per character that is
/// seen, each paired with its own index in the source.
/// </summary>
public static class UiTextLayout
{
    /// <summary>The text without its markup tags.</summary>
    public static string StripMarkup(string? text) => Visible(text).Text;

    /// <summary>The glyphs of <paramref name="text"/> in reading order, newlines and the blanks a wrap drops left out.</summary>
    public static IReadOnlyList<UiTextGlyph> Layout(UiText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var (visible, sources) = Visible(text.Text);
        var glyphs = new List<UiTextGlyph>(visible.Length);
        if (visible.Length == 0)
        {
            return glyphs;
        }

        var metrics = text.World.Text;
        var width = text.Wrap && text.GetComponent<UiRect>() is { } rect ? MathF.Max(rect.Rect.Width, float.Epsilon) : 0f;
        var height = text.GetComponent<UiRect>()?.Rect.Height ?? 0f;
        var lines = TextWrapper.Wrap(visible, text.FontSize, text.Wrap ? width : 0f, metrics);
        var lineHeight = text.LineHeight;
        var block = lines.Count * lineHeight;
        var top = text.VerticalAlignment switch
        {
            UiVerticalAlignment.Top => height / 2f,
            UiVerticalAlignment.Bottom => -(height / 2f) + block,
            _ => block / 2f,
        };

        // The wrapper keeps each line's characters in order and drops only blanks and newlines between lines.
        var cursor = 0;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var lineWidth = metrics.MeasureWidth(line, text.FontSize);
            var left = text.Alignment switch
            {
                Rendering.TextAlignment.Left => -(width / 2f),
                Rendering.TextAlignment.Right => (width / 2f) - lineWidth,
                _ => -(lineWidth / 2f),
            };
            var y = top - ((l + 0.5f) * lineHeight);
            for (var c = 0; c < line.Length; c++)
            {
                while (cursor < visible.Length && visible[cursor] != line[c])
                {
                    cursor++;
                }

                var before = metrics.MeasureWidth(line[..c], text.FontSize);
                var advance = metrics.MeasureWidth(line[c].ToString(), text.FontSize);
                var source = cursor < sources.Count ? sources[cursor] : -1;
                glyphs.Add(new UiTextGlyph(line[c], source, new Vector2(left + before + (advance / 2f), y), advance));
                cursor++;
            }
        }

        return glyphs;
    }

    private static (string Text, List<int> Sources) Visible(string? text)
    {
        var builder = new StringBuilder();
        var sources = new List<int>();
        if (string.IsNullOrEmpty(text))
        {
            return (string.Empty, sources);
        }

        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && TagLength(text, i) is var length and > 0)
            {
                i += length - 1;
                continue;
            }

            builder.Append(text[i]);
            sources.Add(i);
        }

        return (builder.ToString(), sources);
    }

    // A tag is "<name>", "</name>" or "<name=value>" with a name of letters; anything else is text, "<" included.
    private static int TagLength(string text, int start)
    {
        var i = start + 1;
        if (i < text.Length && text[i] == '/')
        {
            i++;
        }

        var nameStart = i;
        while (i < text.Length && char.IsAsciiLetter(text[i]))
        {
            i++;
        }

        if (i == nameStart || i >= text.Length)
        {
            return 0;
        }

        if (text[i] == '=')
        {
            while (i < text.Length && text[i] != '>' && text[i] != '<' && text[i] != '\n')
            {
                i++;
            }
        }

        return i < text.Length && text[i] == '>' ? i - start + 1 : 0;
    }
}
