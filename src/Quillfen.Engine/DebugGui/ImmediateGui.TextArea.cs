using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.DebugGui;

public sealed partial class ImmediateGui
{
    private readonly List<string> _wrappedLines = new(8);

    /// <summary>
    /// A multi-line text in <paramref name="style"/> (the skin's text area style when none), wrapped at word breaks to
    /// the width it is given and as tall as its lines (in a row, the cell). Editable unless
    /// <paramref name="isReadOnly"/>: a press on it gives it the focus, as a text field's does, and the typed text is
    /// appended; gives the text as edited this frame.
    /// </summary>
    public string TextArea(string text, GuiStyle? style = null, bool isReadOnly = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        style ??= Skin.TextArea;
        var lineHeight = Skin.LineHeightOf(style);
        var inRow = _row is not null;
        var width = style.FixedWidth > 0f ? style.FixedWidth : _areas[^1].Area.Width;
        var isFocused = false;
        GuiRect rect;
        if (isReadOnly)
        {
            WrapLines(text, width - style.Padding.Horizontal, style.FontSize);
            rect = NextRow(inRow ? 0f : (_wrappedLines.Count * lineHeight) + style.Padding.Vertical, style);
        }
        else
        {
            // The focus is known only once the rectangle is, and the rectangle only once the lines are: wrap the text
            // as it was, then edit it and wrap it again.
            WrapLines(text, width - style.Padding.Horizontal, style.FontSize);
            rect = NextRow(inRow ? 0f : (_wrappedLines.Count * lineHeight) + style.Padding.Vertical, style);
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
        WrapLines(isFocused ? text + "|" : text, inner.Width, style.FontSize);
        var fill = isFocused ? Skin.ButtonActiveColor : Skin.FieldColor;
        Add(new GuiElement(GuiElementKind.TextArea, rect, text, fill, Skin.TextColor, style.FontSize, style.Alignment, style.FontStyle));
        var y = inRow ? rect.Y + ((rect.Height - (_wrappedLines.Count * lineHeight)) / 2f) : inner.Y;
        foreach (var line in _wrappedLines)
        {
            Add(new GuiElement(GuiElementKind.Label, new GuiRect(inner.X, y, inner.Width, lineHeight), line, Color.Clear, Skin.TextColor, style.FontSize, style.Alignment, style.FontStyle));
            y += lineHeight;
        }

        return text;
    }

    // Breaks at the text's own line ends, then before the word that would run past the width; a word wider than the
    // width alone is cut where it stops fitting.
    private void WrapLines(string text, float width, float fontSize)
    {
        _wrappedLines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = new System.Text.StringBuilder();
            foreach (var word in paragraph.TrimEnd('\r').Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length == 0 || _text.MeasureWidth(candidate, fontSize) <= width)
                {
                    line.Clear().Append(candidate);
                }
                else
                {
                    _wrappedLines.Add(line.ToString());
                    line.Clear().Append(word);
                }

                while (line.Length > 1 && width > 0f && _text.MeasureWidth(line.ToString(), fontSize) > width)
                {
                    var cut = FittingLength(line.ToString(), width, fontSize);
                    _wrappedLines.Add(line.ToString(0, cut));
                    line.Remove(0, cut);
                }
            }

            _wrappedLines.Add(line.ToString());
        }
    }

    private int FittingLength(string text, float width, float fontSize)
    {
        var length = text.Length - 1;
        while (length > 1 && _text.MeasureWidth(text[..length], fontSize) > width)
        {
            length--;
        }

        return length;
    }
}
