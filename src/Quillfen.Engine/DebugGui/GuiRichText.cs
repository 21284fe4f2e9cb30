/*
 * Turns a label's markup into a flat list of text runs, each with its final colour, size and
 * style, so nesting is resolved here. Parse walks the string once, gathering plain characters in a
 * buffer and handing each bracketed piece to Apply, which either changes the open styles or
 * refuses the piece, which then joins the text. Flush turns the buffer into a run whenever a style
 * changes and once more at the end. Colour values go through TryParseColor, which looks up names
 * and leaves hex digits to TryParseHex.
 */
using System.Globalization;
using System.Text;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.DebugGui;

/// <summary>
/// Reads the markup of a rich label: &lt;size=N&gt;, &lt;color=#RRGGBB&gt; (or #RRGGBBAA, or a colour's name such as
/// red, green or yellow), &lt;b&gt; and &lt;i&gt;, each
/// closed by its own end tag and nested freely. Anything else that looks like a tag, and an end tag with nothing
/// open, stays in the text as written.
/// </summary>
public static class GuiRichText
{
    // The names the drawers write their warnings and states in; any other colour is given in hex.
    private static readonly Dictionary<string, Color> s_namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = new(1f, 1f, 0f),
        ["orange"] = new(1f, 0.65f, 0f),
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
        ["grey"] = new(0.5f, 0.5f, 0.5f),
        ["gray"] = new(0.5f, 0.5f, 0.5f),
    };

    /// <summary>
    /// The given colour and size apply wherever no tag is open. Empty markup gives an empty list,
    /// and a tag left open holds to the end of the string.
    /// </summary>
    public static List<GuiTextRun> Parse(string markup, Color color, float size)
    {
        ArgumentNullException.ThrowIfNull(markup);
        var runs = new List<GuiTextRun>();
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var bold = 0;
        var italic = 0;
        var text = new StringBuilder();
        var current = new GuiTextRun(string.Empty, color, size, TextStyle.None);

        // Writes the buffer out under the run settings taken at the previous flush, then rebuilds
        // them from the open tags. An empty buffer adds no run, so "a<b></b>c" gives two runs, "a"
        // and "c", which are not merged.
        void Flush()
        {
            if (text.Length > 0)
            {
                runs.Add(current with { Text = text.ToString() });
                text.Clear();
            }

            var style = (bold > 0 ? TextStyle.Bold : TextStyle.None) | (italic > 0 ? TextStyle.Italic : TextStyle.None);
            current = new GuiTextRun(string.Empty, colors.Count > 0 ? colors.Peek() : color, sizes.Count > 0 ? sizes.Peek() : size, style);
        }

        var i = 0;
        while (i < markup.Length)
        {
            // A '<' pairs with the nearest '>' after it; with none left it is an ordinary
            // character.
            var close = markup[i] == '<' ? markup.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                text.Append(markup[i++]);
                continue;
            }

            var tag = markup.Substring(i + 1, close - i - 1);
            if (!Apply(tag))
            {
                text.Append(markup, i, close - i + 1);
            }

            i = close + 1;
        }

        Flush();
        return runs;

        bool Apply(string tag)
        {
            switch (tag)
            {
                case "b":
                    // The first flush ends the text before the tag; the second finds the buffer
                    // empty and only refreshes the settings for what follows.
                    Flush();
                    bold++;
                    Flush();
                    return true;
                case "i":
                    Flush();
                    italic++;
                    Flush();
                    return true;
                // Bold is counted, so in "<b><b>x</b>y</b>" the y is still bold. At zero the guard
                // fails and the end tag falls through to the final false.
                case "/b" when bold > 0:
                    Flush();
                    bold--;
                    Flush();
                    return true;
                case "/i" when italic > 0:
                    Flush();
                    italic--;
                    Flush();
                    return true;
                case "/size" when sizes.Count > 0:
                    Flush();
                    sizes.Pop();
                    Flush();
                    return true;
                case "/color" when colors.Count > 0:
                    Flush();
                    colors.Pop();
                    Flush();
                    return true;
            }

            // Zero, negative and unreadable sizes are refused, so "<size=0>" stays visible as
            // text.
            if (tag.StartsWith("size=", StringComparison.Ordinal)
                && float.TryParse(tag.AsSpan(5), NumberStyles.Float, CultureInfo.InvariantCulture, out var newSize) && newSize > 0f)
            {
                Flush();
                sizes.Push(newSize);
                Flush();
                return true;
            }

            if (tag.StartsWith("color=", StringComparison.Ordinal) && TryParseColor(tag.AsSpan(6), out var newColor))
            {
                Flush();
                colors.Push(newColor);
                Flush();
                return true;
            }

            return false;
        }
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        // The length is tested first because an empty value has no first character to read.
        if (value.Length == 0 || value[0] != '#')
        {
            return s_namedColors.TryGetValue(value.ToString(), out color);
        }

        return TryParseHex(value[1..], out color);
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Six digits gain an opaque alpha byte, so FF8000 becomes FF8000FF and both lengths
            // unpack alike below: red 1, green 128/255, blue 0, alpha 1.
            value = (value << 8) | 0xFF;
        }

        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }
}
