using System.Text;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.DebugGui;

public sealed partial class ImmediateGui
{
    // The wrapped form of the last texts shown: a drawer shows the same text pass after pass, and wrapping a long one
    // measures every word.
    private const int WrapCacheSize = 16;
    private readonly List<WrappedText> _wrapCache = new(WrapCacheSize);

    /// <summary>
    /// A box as wide as the area showing <paramref name="text"/> that cannot be edited: its lines are kept (a break at
    /// its very end starts none), and a line wider than the box is wrapped at its spaces (inside a word where no space
    /// fits); as tall as its lines.
    /// </summary>
    public void ReadOnlyTextArea(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (_row is not null)
        {
            throw new InvalidOperationException("[DebugGui] A text area takes a whole row; it cannot go inside one.");
        }

        var padding = Skin.ButtonPadding;
        var width = _areas[^1].Area.Width;
        var lineHeight = Skin.LineHeight;
        var wrapped = Wrap(text, MathF.Max(0f, width - (2f * padding)), Skin.FontSize);
        var rect = NextRow((wrapped.Lines * lineHeight) + (2f * padding));
        Add(new GuiElement(GuiElementKind.Box, rect, string.Empty, Skin.FieldColor, Skin.TextColor, Skin.FontSize, TextAlignment.Left));
        var inner = new GuiRect(rect.X + padding, rect.Y + padding, MathF.Max(0f, rect.Width - (2f * padding)), rect.Height - (2f * padding));
        Add(new GuiElement(GuiElementKind.TextArea, inner, wrapped.Text, Color.Clear, Skin.TextColor, Skin.FontSize, TextAlignment.Left));
    }

    /// <summary>
    /// A text in <paramref name="style"/> (the skin's text area style when none), wrapped as
    /// <see cref="ReadOnlyTextArea"/> wraps it to the width it is given, and as tall as its lines (in a row, the cell).
    /// Editable unless <paramref name="isReadOnly"/>: a press on it gives it the focus, as a text field's does, and the
    /// typed text is added at its end; gives the text as edited this frame.
    /// </summary>
    public string TextArea(string text, GuiStyle? style = null, bool isReadOnly = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        style ??= Skin.TextArea;
        var lineHeight = Skin.LineHeightOf(style);
        GuiRect rect;
        if (_row is not null)
        {
            rect = NextRow(0f, style);
        }
        else
        {
            var width = style.FixedWidth > 0f ? style.FixedWidth : _areas[^1].Area.Width;
            var lines = Wrap(text, MathF.Max(0f, width - style.Padding.Horizontal), style.FontSize).Lines;
            rect = NextRow((lines * lineHeight) + style.Padding.Vertical, style);
        }

        var isFocused = false;
        if (!isReadOnly)
        {
            var index = _fieldCount++;
            if (TakeRelease(rect))
            {
                _focusedField = index;
            }
            else if (!Enabled && index == _focusedField)
            {
                _focusedField = -1;
            }

            isFocused = index == _focusedField;
            if (isFocused)
            {
                _focusedRect = rect;
                text = Edit(text, _input.TypedText);
            }
        }

        var inner = Inset(rect, style.Padding);
        var shown = Wrap(isFocused ? text + "|" : text, inner.Width, style.FontSize).Text;
        Add(new GuiElement(GuiElementKind.Box, rect, string.Empty, isFocused ? Skin.ButtonActiveColor : Skin.FieldColor, Skin.TextColor, style.FontSize, TextAlignment.Left));
        Add(new GuiElement(GuiElementKind.TextArea, inner, shown, Color.Clear, Skin.TextColor, style.FontSize, style.Alignment, style.FontStyle));
        return text;
    }

    // The text with a line break put where a line would run wider than the width; spaces stay at the end of their line.
    private WrappedText Wrap(string text, float width, float fontSize)
    {
        foreach (var cached in _wrapCache)
        {
            if (cached.Width == width && cached.FontSize == fontSize && string.Equals(cached.Source, text, StringComparison.Ordinal))
            {
                return cached;
            }
        }

        var builder = new StringBuilder(text.Length + 16);
        var lines = 1;

        // A text that ends its last line with a break starts no line after it.
        var shown = text.EndsWith('\n') ? text[..^1] : text;
        var paragraphs = shown.Split('\n');
        for (var p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0)
            {
                builder.Append('\n');
                lines++;
            }

            lines += WrapParagraph(builder, paragraphs[p].TrimEnd('\r'), width, fontSize);
        }

        if (_wrapCache.Count == WrapCacheSize)
        {
            _wrapCache.RemoveAt(0);
        }

        var result = new WrappedText(text, width, fontSize, builder.ToString(), lines);
        _wrapCache.Add(result);
        return result;
    }

    // Appends one paragraph, breaking it where it runs over; gives how many breaks it put in.
    private int WrapParagraph(StringBuilder builder, string paragraph, float width, float fontSize)
    {
        var breaks = 0;
        var lineWidth = 0f;
        var start = 0;
        while (start < paragraph.Length)
        {
            // A word with the spaces that follow it.
            var end = paragraph.IndexOf(' ', start);
            end = end < 0 ? paragraph.Length : end;
            while (end < paragraph.Length && paragraph[end] == ' ')
            {
                end++;
            }

            var word = paragraph[start..end];
            var wordWidth = _text.MeasureWidth(word.TrimEnd(' '), fontSize);
            if (lineWidth > 0f && lineWidth + wordWidth > width)
            {
                builder.Append('\n');
                breaks++;
                lineWidth = 0f;
            }

            if (wordWidth <= width || width <= 0f)
            {
                builder.Append(word);
                lineWidth += _text.MeasureWidth(word, fontSize);
            }
            else
            {
                // Wider than a whole line: cut it where it fills one.
                foreach (var character in word)
                {
                    var characterWidth = _text.MeasureWidth(character.ToString(), fontSize);
                    if (lineWidth > 0f && lineWidth + characterWidth > width && character != ' ')
                    {
                        builder.Append('\n');
                        breaks++;
                        lineWidth = 0f;
                    }

                    builder.Append(character);
                    lineWidth += characterWidth;
                }
            }

            start = end;
        }

        return breaks;
    }

    private sealed record WrappedText(string Source, float Width, float FontSize, string Text, int Lines);
}
