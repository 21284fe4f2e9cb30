using System.Numerics;
using Quillfen.Engine.Input;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.DebugGui;

/// <summary>
/// The world's immediate-mode GUI: controls are laid out and drawn from code on every pass, in rows down an area.
/// A button reports a press in the frame a finger that went down on it is lifted on it; a text field takes the typed
/// text while it has the focus, which a press on it gives and a press elsewhere or Enter takes away.
/// </summary>
public sealed class ImmediateGui
{
    private readonly InputState _input;
    private readonly ScreenInfo _screen;
    private readonly TextMetrics _text;
    private readonly List<GuiElement> _elements = new(64);
    private readonly List<Layout> _areas = new(4);
    private readonly Dictionary<int, Vector2> _pressOrigins = new();
    private readonly Dictionary<int, Vector2> _heldPositions = new();
    private readonly List<Release> _releases = new(2);

    // Text fields are told apart by their place among this pass's fields; the focused one keeps its rectangle so that
    // the next pass's first press elsewhere takes the focus away.
    private int _fieldCount;
    private int _focusedField = -1;
    private GuiRect _focusedRect;
    private Row? _row;

    public ImmediateGui(InputState input, ScreenInfo screen, TextMetrics? text = null)
    {
        _input = input;
        _screen = screen;
        _text = text ?? new TextMetrics();
        _areas.Add(new Layout(ScreenRect, 0f));
    }

    /// <summary>The skin the controls take their sizes and colours from when they are drawn.</summary>
    public GuiSkin Skin { get; set; } = new();

    /// <summary>What this frame's GUI pass has drawn so far, in drawing order.</summary>
    public IReadOnlyList<GuiElement> Elements => _elements;

    /// <summary>The whole screen in GUI pixels; rows go here while no area is begun.</summary>
    public GuiRect ScreenRect => new(0f, 0f, _screen.Width, _screen.Height);

    /// <summary>The screen point (origin bottom-left, as touches have it) turned into GUI pixels.</summary>
    public Vector2 ScreenToGuiPoint(Vector2 screenPoint) => new(screenPoint.X, _screen.Height - screenPoint.Y);

    /// <summary>Starts laying rows out down <paramref name="area"/>, from its top; close it with <see cref="EndArea"/>.</summary>
    public void BeginArea(GuiRect area) => _areas.Add(new Layout(area, area.Y));

    /// <summary>Goes back to the area that was being laid out before the last <see cref="BeginArea"/>.</summary>
    public void EndArea()
    {
        if (_areas.Count <= 1)
        {
            throw new InvalidOperationException("[DebugGui] EndArea was called without a matching BeginArea.");
        }

        _areas.RemoveAt(_areas.Count - 1);
    }

    /// <summary>Fills a rectangle with the skin's box colour; it takes no room in the layout.</summary>
    public void Box(GuiRect rect) =>
        _elements.Add(new GuiElement(GuiElementKind.Box, rect, string.Empty, Skin.BoxColor, Skin.TextColor, Skin.FontSize, TextAlignment.Left));

    /// <summary>A row of text, one line high.</summary>
    public void Label(string text)
    {
        var rect = NextRow(Skin.LineHeight);
        _elements.Add(new GuiElement(GuiElementKind.Label, rect, text, Color.Clear, Skin.TextColor, Skin.FontSize, TextAlignment.Left));
    }

    /// <summary>
    /// A row of text with its size, colour, bold and italic set by tags (see <see cref="GuiRichText"/>), as tall as its
    /// largest piece; the pieces follow each other from the left.
    /// </summary>
    public void RichLabel(string markup)
    {
        var runs = GuiRichText.Parse(markup, Skin.TextColor, Skin.FontSize);
        var tallest = Skin.FontSize;
        foreach (var run in runs)
        {
            tallest = MathF.Max(tallest, run.Size);
        }

        var rect = NextRow(tallest * Skin.LineSpacing);
        var x = rect.X;
        foreach (var run in runs)
        {
            var width = _text.MeasureWidth(run.Text, run.Size);
            _elements.Add(new GuiElement(GuiElementKind.Label, new GuiRect(x, rect.Y, width, rect.Height), run.Text, Color.Clear, run.Color, run.Size, TextAlignment.Left, run.Style));
            x += width;
        }
    }

    /// <summary>A button row the width of the area; true in the frame it is pressed.</summary>
    public bool Button(string text)
    {
        var rect = NextRow(Skin.ButtonHeight);
        var pressed = TakeRelease(rect);
        var fill = IsHeld(rect) ? Skin.ButtonActiveColor : Skin.ButtonColor;
        _elements.Add(new GuiElement(GuiElementKind.Button, rect, text, fill, Skin.TextColor, Skin.FontSize, TextAlignment.Center));
        return pressed;
    }

    /// <summary>
    /// A one-line text field; gives the text as edited this frame: while focused, typed characters are appended and a
    /// backspace takes the last one away.
    /// </summary>
    public string TextField(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var rect = NextRow(Skin.ButtonHeight);
        var index = _fieldCount++;
        if (TakeRelease(rect))
        {
            _focusedField = index;
        }

        var isFocused = index == _focusedField;
        if (isFocused)
        {
            _focusedRect = rect;
            text = Edit(text, _input.TypedText);
        }

        var fill = isFocused ? Skin.ButtonActiveColor : Skin.FieldColor;
        _elements.Add(new GuiElement(GuiElementKind.TextField, rect, isFocused ? text + "|" : text, fill, Skin.TextColor, Skin.FontSize, TextAlignment.Left));
        return text;
    }

    /// <summary>
    /// Lays the next controls out side by side in one row a button high, one control to a cell; the cells share the
    /// area's width by <paramref name="weights"/>. Close it with <see cref="EndHorizontal"/>.
    /// </summary>
    public void BeginHorizontal(params float[] weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        if (_row is not null)
        {
            throw new InvalidOperationException("[DebugGui] BeginHorizontal was called inside a row.");
        }

        if (weights.Length == 0 || weights.Any(w => !(w > 0f)))
        {
            throw new ArgumentException("[DebugGui] A row needs at least one cell, each of a positive weight.", nameof(weights));
        }

        var rect = NextRow(Skin.ButtonHeight);
        _row = new Row(rect, weights, 0);
    }

    /// <summary>Ends the row begun by <see cref="BeginHorizontal"/>; the next control goes below it.</summary>
    public void EndHorizontal()
    {
        if (_row is null)
        {
            throw new InvalidOperationException("[DebugGui] EndHorizontal was called without a matching BeginHorizontal.");
        }

        _row = null;
    }

    /// <summary>
    /// A row of tabs, <paramref name="perRow"/> to a line at most, sharing the area's width; a label wider than its
    /// tab is drawn smaller to fit, and where one would have to shrink below the skin's
    /// <see cref="GuiSkin.SmallestTextScale"/> the lines hold fewer tabs. Gives the index of the tab pressed this
    /// frame, else <paramref name="selected"/>.
    /// </summary>
    public int Toolbar(int selected, IReadOnlyList<string> texts, int perRow)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentOutOfRangeException.ThrowIfLessThan(perRow, 1);
        var result = selected;
        var fitted = 0;
        for (var first = 0; first < texts.Count; first += fitted)
        {
            var row = NextRow(Skin.ButtonHeight);
            if (fitted == 0)
            {
                fitted = FittingPerRow(texts, perRow, row.Width);
            }

            var count = Math.Min(fitted, texts.Count - first);
            var width = TabWidth(row.Width, count);
            for (var i = 0; i < count; i++)
            {
                var index = first + i;
                var rect = new GuiRect(row.X + (i * (width + Skin.Spacing)), row.Y, width, row.Height);
                if (TakeRelease(rect))
                {
                    result = index;
                }

                var fill = index == selected || IsHeld(rect) ? Skin.ButtonActiveColor : Skin.ButtonColor;
                _elements.Add(new GuiElement(GuiElementKind.Tab, rect, texts[index], fill, Skin.TextColor, FittedFontSize(texts[index], width), TextAlignment.Center));
            }
        }

        return result;
    }

    /// <summary>
    /// Takes a row of <paramref name="height"/> from the area and gives its rectangle, for controls set side by side in
    /// areas of their own inside it; the next row goes below it.
    /// </summary>
    public GuiRect ReserveRow(float height) => NextRow(height);

    /// <summary>Leaves <paramref name="height"/> pixels empty before the next row.</summary>
    public void Space(float height)
    {
        var top = _areas[^1];
        _areas[^1] = top with { Cursor = top.Cursor + height };
    }

    /// <summary>Starts a GUI pass: forgets the last frame's elements and areas and reads this frame's touches.</summary>
    internal void BeginFrame()
    {
        _elements.Clear();
        _areas.Clear();
        _areas.Add(new Layout(ScreenRect, 0f));
        _releases.Clear();
        _row = null;
        _fieldCount = 0;
        if (_input.EnterPressed)
        {
            _focusedField = -1;
        }

        // Touches come in the order they happened, so a tap begun and ended within one frame still counts.
        foreach (var touch in _input.Touches)
        {
            var point = ScreenToGuiPoint(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (_focusedField >= 0 && !_focusedRect.Contains(point))
                    {
                        _focusedField = -1;
                    }

                    _pressOrigins[touch.FingerId] = point;
                    _heldPositions[touch.FingerId] = point;
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_pressOrigins.ContainsKey(touch.FingerId))
                    {
                        _heldPositions[touch.FingerId] = point;
                    }

                    break;
                case TouchPhase.Ended:
                    if (_pressOrigins.Remove(touch.FingerId, out var origin))
                    {
                        _releases.Add(new Release(origin, point));
                    }

                    _heldPositions.Remove(touch.FingerId);
                    break;
                case TouchPhase.Canceled:
                    _pressOrigins.Remove(touch.FingerId);
                    _heldPositions.Remove(touch.FingerId);
                    break;
            }
        }
    }

    /// <summary>Adds this frame's elements to the list, on top of everything else and fixed to the screen.</summary>
    /// <remarks>They are placed in the list's view, so a backend draws them as it draws every other command.</remarks>
    internal void AppendTo(DrawList list)
    {
        var pixelsPerUnit = _screen.Height / (2f * list.OrthographicSize);
        foreach (var element in _elements)
        {
            if (element.Kind != GuiElementKind.Label)
            {
                list.Add(new DrawCommand
                {
                    Kind = DrawKind.Rectangle,
                    Position = ToWorld(element.Rect.Center, list, pixelsPerUnit),
                    Scale = Vector2.One,
                    Size = new Vector2(element.Rect.Width, element.Rect.Height) / pixelsPerUnit,
                    Pivot = new Vector2(0.5f, 0.5f),
                    Color = element.Fill,
                });
            }

            if (element.Kind != GuiElementKind.Box && !string.IsNullOrEmpty(element.Text))
            {
                var anchorX = element.Alignment switch
                {
                    TextAlignment.Left => element.Rect.X,
                    TextAlignment.Right => element.Rect.Right,
                    _ => element.Rect.Center.X,
                };
                list.Add(new DrawCommand
                {
                    Kind = DrawKind.Text,
                    Position = ToWorld(new Vector2(anchorX, element.Rect.Center.Y), list, pixelsPerUnit),
                    Scale = Vector2.One,
                    Pivot = new Vector2(0.5f, 0.5f),
                    Color = element.TextColor,
                    Text = element.Text,
                    FontSize = element.FontSize / pixelsPerUnit,
                    Alignment = element.Alignment,
                    TextStyle = element.Style,
                });
            }
        }
    }

    private float TabWidth(float rowWidth, int count) => (rowWidth - ((count - 1) * Skin.Spacing)) / count;

    // The most tabs a line, up to the caller's, whose widest label still fits at the smallest size it may shrink to.
    private int FittingPerRow(IReadOnlyList<string> texts, int perRow, float rowWidth)
    {
        var smallest = Skin.FontSize * Skin.SmallestTextScale;
        var widest = 0f;
        foreach (var text in texts)
        {
            widest = MathF.Max(widest, _text.MeasureWidth(text, smallest));
        }

        while (perRow > 1 && widest > TabWidth(rowWidth, perRow) - (2f * Skin.ButtonPadding))
        {
            perRow--;
        }

        return perRow;
    }

    // The skin's size, or less for a text that would run over a control's padding into its neighbour.
    private float FittedFontSize(string text, float width)
    {
        var room = width - (2f * Skin.ButtonPadding);
        var needed = _text.MeasureWidth(text, Skin.FontSize);
        return needed <= room || room <= 0f ? Skin.FontSize : Skin.FontSize * room / needed;
    }

    private Vector2 ToWorld(Vector2 guiPoint, DrawList list, float pixelsPerUnit) =>
        list.ViewCenter + (new Vector2(guiPoint.X - (_screen.Width / 2f), (_screen.Height / 2f) - guiPoint.Y) / pixelsPerUnit);

    private static string Edit(string text, string typed)
    {
        if (typed.Length == 0)
        {
            return text;
        }

        var edited = new System.Text.StringBuilder(text);
        foreach (var character in typed)
        {
            if (character == '\b')
            {
                if (edited.Length > 0)
                {
                    edited.Length--;
                }
            }
            else if (!char.IsControl(character))
            {
                edited.Append(character);
            }
        }

        return edited.ToString();
    }

    private GuiRect NextRow(float height)
    {
        if (_row is { } row)
        {
            return NextCell(row);
        }

        var top = _areas[^1];
        var rect = new GuiRect(top.Area.X, top.Cursor, top.Area.Width, height);
        _areas[^1] = top with { Cursor = rect.Bottom + Skin.Spacing };
        return rect;
    }

    // One release presses one control, even where controls overlap.
    private bool TakeRelease(GuiRect rect)
    {
        for (var i = 0; i < _releases.Count; i++)
        {
            var release = _releases[i];
            if (rect.Contains(release.Origin) && rect.Contains(release.Point))
            {
                _releases.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    private bool IsHeld(GuiRect rect)
    {
        foreach (var (finger, point) in _heldPositions)
        {
            if (rect.Contains(point) && _pressOrigins.TryGetValue(finger, out var origin) && rect.Contains(origin))
            {
                return true;
            }
        }

        return false;
    }

    // A cell past the last one gets no room: it lies on the row's right edge, zero wide.
    private GuiRect NextCell(Row row)
    {
        var total = 0f;
        var before = 0f;
        for (var i = 0; i < row.Weights.Length; i++)
        {
            total += row.Weights[i];
            if (i < row.Next)
            {
                before += row.Weights[i];
            }
        }

        _row = row with { Next = row.Next + 1 };
        var free = row.Rect.Width - ((row.Weights.Length - 1) * Skin.Spacing);
        if (row.Next >= row.Weights.Length)
        {
            return new GuiRect(row.Rect.Right, row.Rect.Y, 0f, row.Rect.Height);
        }

        var x = row.Rect.X + (free * before / total) + (row.Next * Skin.Spacing);
        return new GuiRect(x, row.Rect.Y, free * row.Weights[row.Next] / total, row.Rect.Height);
    }

    private readonly record struct Layout(GuiRect Area, float Cursor);

    private readonly record struct Row(GuiRect Rect, float[] Weights, int Next);

    private readonly record struct Release(Vector2 Origin, Vector2 Point);
}
