using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>
/// The links written in a text as &lt;link="id"&gt;…&lt;/link&gt; (or &lt;link=id&gt;), and which of them a screen
/// point falls on. The tags take no room; the characters between them are the link's.
/// </summary>
public static class UiTextLinks
{
    private const string Open = "<link=";
    private const string Close = "</link>";

    /// <summary>The id of the link whose characters lie under <paramref name="screenPoint"/> (pixels, origin bottom-left); none off every link.</summary>
    public static string? FindLinkAt(UiText text, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(text);
        var source = text.Text;
        if (string.IsNullOrEmpty(source) || !source.Contains(Open, StringComparison.Ordinal) || text.GetComponent<UiRect>() is not { } rect)
        {
            return null;
        }

        var drawn = text.DrawnScreenRect;
        var scale = rect.Rect.Width > 0f ? drawn.Width / rect.Rect.Width : 1f;
        var point = (screenPoint - drawn.Center) / (scale > 0f ? scale : 1f);
        var halfLine = text.LineHeight / 2f;
        foreach (var glyph in UiTextLayout.Layout(text))
        {
            if (MathF.Abs(point.X - glyph.Center.X) <= glyph.Width / 2f && MathF.Abs(point.Y - glyph.Center.Y) <= halfLine)
            {
                return LinkAround(source, glyph.SourceIndex);
            }
        }

        return null;
    }

    /// <summary>The id of the link that holds the character at <paramref name="index"/> of the source; none outside links.</summary>
    public static string? LinkAround(string source, int index)
    {
        ArgumentNullException.ThrowIfNull(source);
        var start = 0;
        while ((start = source.IndexOf(Open, start, StringComparison.Ordinal)) >= 0)
        {
            var tagEnd = source.IndexOf('>', start);
            if (tagEnd < 0)
            {
                return null;
            }

            var end = source.IndexOf(Close, tagEnd, StringComparison.Ordinal);
            end = end < 0 ? source.Length : end;
            if (index > tagEnd && index < end)
            {
                return source.Substring(start + Open.Length, tagEnd - start - Open.Length).Trim('"', '\'');
            }

            start = end;
        }

        return null;
    }
}
