using System.Numerics;
using Quillfen.Engine.Input;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.DebugGui;

/// <summary>
/// The world's immediate-mode GUI: controls are laid out and drawn from code on every pass, in rows down an area.
/// A button reports a press in the frame a finger that went down on it is lifted on it; a text field takes the typed
/// text while it has the focus, which a press on it gives and a press elsewhere or Enter takes away. Controls drawn
/// while <see cref="Enabled"/> is off are faded and take no input; a scroll view cuts off the rows outside it.
/// </summary>
public sealed partial class ImmediateGui
{
    private readonly InputState _input;
    private readonly ScreenInfo _screen;
    private readonly TextMetrics _text;
    private readonly List<GuiElement> _elements = new(64);
    private readonly List<Layout> _areas = new(4);
    private readonly Dictionary<int, Vector2> _pressOrigins = new();
    private readonly Dictionary<int, Vector2> _heldPositions = new();
    private readonly List<Release> _releases = new(2);
    private readonly Dictionary<int, Vector2> _dragDeltas = new();
    private readonly HashSet<int> _draggingFingers = new();

    // Scroll views are told apart by their place among this pass's views, as fields are; each keeps its offset and the
    // height its rows took in the last pass, which bounds the offset before this pass has laid them out.
    private readonly List<float> _scrollOffsets = new(2);
    private readonly List<float> _scrollContentHeights = new(2);
    private readonly List<(int Index, GuiRect View, float Top, Row? Row)> _openViews = new(2);
    private readonly List<GuiRect> _clips = new(2);
    private int _scrollViewCount;
    private float _wheel;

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

    /// <summary>Whether the controls drawn next take input; disabled ones are drawn faded. Every pass begins enabled.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The tint of the controls drawn next, on their fill and their text. Every pass begins white.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>What this frame's GUI pass has drawn so far, in drawing order.</summary>
    public IReadOnlyList<GuiElement> Elements => _elements;

    /// <summary>The whole screen in GUI pixels; rows go here while no area is begun.</summary>
    public GuiRect ScreenRect => new(0f, 0f, _screen.Width, _screen.Height);

    /// <summary>The height left in the area below the rows laid out so far.</summary>
    public float RemainingHeight => MathF.Max(0f, _areas[^1].Area.Bottom - _areas[^1].Cursor);

    /// <summary>How wide a text is drawn in the skin's font size, without any padding.</summary>
    public float TextWidth(string text) => _text.MeasureWidth(text ?? string.Empty, Skin.FontSize);

    /// <summary>
    /// The natural size of a one-line control of <paramref name="style"/> showing <paramref name="text"/>: the text and
    /// the style's padding, or the style's fixed width and height where it has them.
    /// </summary>
    public System.Numerics.Vector2 CalcSize(string text, GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var width = style.FixedWidth > 0f ? style.FixedWidth : _text.MeasureWidth(text ?? string.Empty, style.FontSize) + style.Padding.Horizontal;
        return new System.Numerics.Vector2(width, Skin.HeightOf(style));
    }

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
        Add(new GuiElement(GuiElementKind.Box, rect, string.Empty, Skin.BoxColor, Skin.TextColor, Skin.Box.FontSize, TextAlignment.Left));

    /// <summary>A row of text in the skin's label style, one line high.</summary>
    public void Label(string text) => Label(text, Skin.Label);

    /// <summary>A row of text in <paramref name="style"/>: its font size, font style, alignment and padding.</summary>
    public void Label(string text, GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var rect = NextRow(Skin.LineHeightOf(style) + style.Padding.Vertical, style);
        Add(new GuiElement(GuiElementKind.Label, Inset(rect, style.Padding), text, Color.Clear, Skin.TextColor, style.FontSize, style.Alignment, style.FontStyle));
    }

    /// <summary>
    /// A row of text with its size, colour, bold and italic set by tags (see <see cref="GuiRichText"/>), as tall as its
    /// largest piece; the pieces follow each other from the left.
    /// </summary>
    public void RichLabel(string markup)
    {
        var runs = GuiRichText.Parse(markup, Skin.TextColor, Skin.Label.FontSize);
        var tallest = Skin.Label.FontSize;
        foreach (var run in runs)
        {
            tallest = MathF.Max(tallest, run.Size);
        }

        var rect = NextRow(tallest * Skin.LineSpacing);
        var x = rect.X;
        foreach (var run in runs)
        {
            var width = _text.MeasureWidth(run.Text, run.Size);
            Add(new GuiElement(GuiElementKind.Label, new GuiRect(x, rect.Y, width, rect.Height), run.Text, Color.Clear, run.Color, run.Size, TextAlignment.Left, run.Style));
            x += width;
        }
    }

    /// <summary>A button row the width of the area in the skin's button style; true in the frame it is pressed.</summary>
    public bool Button(string text) => Button(text, Skin.Button);

    /// <summary>
    /// A button row in <paramref name="style"/>, as wide as its fixed width or else the area (with word wrap, as tall as
    /// its wrapped lines); true in the frame it is pressed.
    /// </summary>
    public bool Button(string text, GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var height = Skin.HeightOf(style);
        if (style.WordWrap && _row is null && style.FixedHeight <= 0f)
        {
            // The wrapped text and the row's height are measured on the width the row will have.
            var width = style.FixedWidth > 0f ? style.FixedWidth : _areas[^1].Area.Width;
            var wrapped = Wrap(text ?? string.Empty, MathF.Max(0f, width - style.Padding.Horizontal), style.FontSize);
            text = wrapped.Text;
            height = MathF.Max(height, (wrapped.Lines * Skin.LineHeightOf(style)) + style.Padding.Vertical);
        }

        var rect = NextRow(height, style);
        var pressed = TakeRelease(rect);
        var fill = IsHeld(rect) ? Skin.ButtonActiveColor : Skin.ButtonColor;
        Add(new GuiElement(GuiElementKind.Button, rect, text, fill, Skin.TextColor, style.FontSize, style.Alignment, style.FontStyle));
        return pressed;
    }

    /// <summary>
    /// A button row the width of the area that shows <paramref name="value"/>, filled with the active colour while on;
    /// gives the value flipped in the frame it is pressed, else as it was.
    /// </summary>
    public bool Toggle(bool value, string text) => Toggle(value, text, Skin.Toggle);

    /// <summary>A toggle drawn in <paramref name="style"/>, as a button of that style is.</summary>
    public bool Toggle(bool value, string text, GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var rect = NextRow(Skin.HeightOf(style), style);
        if (TakeRelease(rect))
        {
            value = !value;
        }

        var fill = value || IsHeld(rect) ? Skin.ButtonActiveColor : Skin.ButtonColor;
        Add(new GuiElement(GuiElementKind.Toggle, rect, text, fill, Skin.TextColor, style.FontSize, style.Alignment, style.FontStyle));
        return value;
    }

    /// <summary>
    /// A one-line text field; gives the text as edited this frame: while focused, typed characters are appended and a
    /// backspace takes the last one away.
    /// </summary>
    public string TextField(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var style = Skin.TextField;
        var rect = NextRow(Skin.HeightOf(style), style);
        var index = _fieldCount++;
        if (TakeRelease(rect))
        {
            _focusedField = index;
        }
        else if (!Enabled && index == _focusedField)
        {
            _focusedField = -1;
        }

        var isFocused = index == _focusedField;
        if (isFocused)
        {
            _focusedRect = rect;
            text = Edit(text, _input.TypedText);
        }

        var fill = isFocused ? Skin.ButtonActiveColor : Skin.FieldColor;
        Add(new GuiElement(GuiElementKind.TextField, rect, isFocused ? text + "|" : text, fill, Skin.TextColor, style.FontSize, TextAlignment.Left));
        return text;
    }

    /// <summary>
    /// Lays the next controls out side by side in one row a button high, one control to a cell; the cells share the
    /// area's width by <paramref name="weights"/>. Close it with <see cref="EndHorizontal"/>.
    /// </summary>
    public void BeginHorizontal(params float[] weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        if (weights.Length == 0 || weights.Any(w => !(w > 0f)))
        {
            throw new ArgumentException("[DebugGui] A row needs at least one cell, each of a positive weight.", nameof(weights));
        }

        BeginHorizontal(Skin.ButtonHeight, weights.Select(w => GuiWidth.Share(w)).ToArray());
    }

    /// <summary>
    /// Lays the next controls out side by side in one row <paramref name="height"/> high, one control to a cell: fixed
    /// cells take their width, the shares split what is left by weight. Close it with <see cref="EndHorizontal"/>.
    /// </summary>
    public void BeginHorizontal(float height, GuiWidth[] cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (_row is not null)
        {
            throw new InvalidOperationException("[DebugGui] BeginHorizontal was called inside a row.");
        }

        if (cells.Length == 0)
        {
            throw new ArgumentException("[DebugGui] A row needs at least one cell.", nameof(cells));
        }

        var rect = NextRow(height);
        _row = new Row(rect, LayOutCells(rect, cells), 0);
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
                Add(new GuiElement(GuiElementKind.Tab, rect, texts[index], fill, Skin.TextColor, FittedFontSize(texts[index], width), TextAlignment.Center));
            }
        }

        return result;
    }

    /// <summary>
    /// Takes a row of <paramref name="height"/> from the area and gives its rectangle, for controls set side by side in
    /// areas of their own inside it; the next row goes below it.
    /// </summary>
    public GuiRect ReserveRow(float height) => NextRow(height);

    /// <summary>
    /// Starts a list of rows in a view <paramref name="height"/> high across the area, less a bar on its right: the
    /// rows are laid out from its top less the scrolled offset, what lies outside the view is cut off and takes no
    /// input, and the mouse wheel over it or a finger dragged on it scrolls it, never past its first or last row.
    /// Close it with <see cref="EndScrollView"/>.
    /// </summary>
    public void BeginScrollView(float height) => BeginScrollView(height, null);

    /// <summary>
    /// Starts a scroll view as <see cref="BeginScrollView(float)"/> does, scrolled by the caller's own
    /// <paramref name="scrollPosition"/> (only its vertical part scrolls); gives the position after this frame's wheel
    /// and drags, for the caller to keep. Close it with <see cref="EndScrollView"/>.
    /// </summary>
    public Vector2 BeginScrollView(Vector2 scrollPosition, float height) =>
        new(scrollPosition.X, BeginScrollView(height, scrollPosition.Y));

    private float BeginScrollView(float height, float? callerOffset)
    {
        var view = NextRow(height);
        var index = _scrollViewCount++;
        if (index == _scrollOffsets.Count)
        {
            _scrollOffsets.Add(0f);
            _scrollContentHeights.Add(float.NaN);
        }

        // Before its rows have been measured once, a view keeps the offset it is given.
        var content = _scrollContentHeights[index];
        var wanted = callerOffset ?? _scrollOffsets[index];
        var offset = float.IsNaN(content)
            ? MathF.Max(0f, wanted)
            : ClampScroll(wanted - Scrolled(view, content), content, view.Height);
        _scrollOffsets[index] = offset;
        var top = view.Y - offset;
        _openViews.Add((index, view, top, _row));
        _row = null;
        _clips.Add(_clips.Count > 0 ? Intersect(_clips[^1], view) : view);
        _areas.Add(new Layout(new GuiRect(view.X, top, MathF.Max(0f, view.Width - Skin.ScrollBarWidth), view.Height), top));
        return offset;
    }

    /// <summary>Ends the view begun by <see cref="BeginScrollView"/>, drawing its bar when its rows are taller than it.</summary>
    public void EndScrollView()
    {
        if (_openViews.Count == 0)
        {
            throw new InvalidOperationException("[DebugGui] EndScrollView was called without a matching BeginScrollView.");
        }

        var (index, view, top, row) = _openViews[^1];
        _openViews.RemoveAt(_openViews.Count - 1);
        // The last row's spacing belongs to no row.
        var content = MathF.Max(0f, _areas[^1].Cursor - top - Skin.Spacing);
        _areas.RemoveAt(_areas.Count - 1);
        _clips.RemoveAt(_clips.Count - 1);
        _row = row;
        _scrollContentHeights[index] = content;
        var offset = ClampScroll(_scrollOffsets[index], content, view.Height);
        _scrollOffsets[index] = offset;
        if (content > view.Height)
        {
            var thumb = view.Height * view.Height / content;
            var y = view.Y + ((view.Height - thumb) * offset / (content - view.Height));
            var width = Skin.VerticalScrollbarThumb.FixedWidth > 0f ? Skin.VerticalScrollbarThumb.FixedWidth : Skin.ScrollBarWidth;
            var bar = new GuiRect(view.Right - width, y, width, thumb);
            Add(new GuiElement(GuiElementKind.Box, bar, string.Empty, Skin.ButtonActiveColor, Skin.TextColor, Skin.FontSize, TextAlignment.Left));
        }
    }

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
        _scrollViewCount = 0;
        _openViews.Clear();
        _clips.Clear();
        _openGroups.Clear();
        _dragDeltas.Clear();
        _wheel = _input.MouseScrollDelta;
        Enabled = true;
        Color = Color.White;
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
                        var previous = _heldPositions.TryGetValue(touch.FingerId, out var held) ? held : point;
                        _dragDeltas[touch.FingerId] = _dragDeltas.GetValueOrDefault(touch.FingerId) + (point - previous);
                        _heldPositions[touch.FingerId] = point;
                    }

                    break;
                case TouchPhase.Ended:
                    // A finger that scrolled a view presses nothing where it is lifted.
                    if (_pressOrigins.Remove(touch.FingerId, out var origin) && !_draggingFingers.Remove(touch.FingerId))
                    {
                        _releases.Add(new Release(origin, point));
                    }

                    _heldPositions.Remove(touch.FingerId);
                    break;
                case TouchPhase.Canceled:
                    _draggingFingers.Remove(touch.FingerId);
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
                    MaskBounds = MaskOf(element, list, pixelsPerUnit),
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
                    LineHeight = element.Kind == GuiElementKind.TextArea ? element.FontSize * Skin.LineSpacing / pixelsPerUnit : 0f,
                    Alignment = element.Alignment,
                    TextStyle = element.Style,
                    MaskBounds = MaskOf(element, list, pixelsPerUnit),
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

    // The backend cuts a command to its mask, so a row half out of its scroll view shows only its inner half.
    private Rect? MaskOf(in GuiElement element, DrawList list, float pixelsPerUnit) =>
        element.Clip is { } clip
            ? Rect.FromMinMax(ToWorld(new Vector2(clip.X, clip.Bottom), list, pixelsPerUnit), ToWorld(new Vector2(clip.Right, clip.Y), list, pixelsPerUnit))
            : null;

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

    // A control with a fixed width in its style keeps it, from the left of its row; one with a fixed height keeps that.
    private GuiRect NextRow(float height, GuiStyle style)
    {
        var rect = NextRow(style.FixedHeight > 0f && _row is null ? style.FixedHeight : height);
        return style.FixedWidth > 0f ? rect with { Width = style.FixedWidth } : rect;
    }

    private static GuiRect Inset(GuiRect rect, GuiOffset padding) =>
        new(rect.X + padding.Left, rect.Y + padding.Top, MathF.Max(0f, rect.Width - padding.Horizontal), MathF.Max(0f, rect.Height - padding.Vertical));

    private GuiRect[] LayOutCells(GuiRect rect, GuiWidth[] cells)
    {
        var free = rect.Width - ((cells.Length - 1) * Skin.Spacing);
        var total = 0f;
        foreach (var cell in cells)
        {
            if (cell.IsFixed)
            {
                free -= cell.Fixed;
            }
            else
            {
                total += cell.Weight;
            }
        }

        free = MathF.Max(0f, free);
        var rects = new GuiRect[cells.Length];
        var x = rect.X;
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            var width = cell.IsFixed ? cell.Fixed : MathF.Max(cell.Minimum, free * cell.Weight / total);
            rects[i] = new GuiRect(x, rect.Y, width, rect.Height);
            x += width + Skin.Spacing;
        }

        return rects;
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

    // Tinted by the pass's colour, faded when disabled; one inside a scroll view carries its clip, and one wholly outside
    // it is not drawn at all.
    private void Add(GuiElement element)
    {
        GuiRect? clip = _clips.Count > 0 ? _clips[^1] : null;
        if (clip is { } c && !Overlaps(c, element.Rect))
        {
            return;
        }

        var tint = Enabled ? Color : Color.WithAlpha(Color.A * Skin.DisabledAlpha);
        _elements.Add(element with { Fill = element.Fill * tint, TextColor = element.TextColor * tint, Clip = clip });
    }

    private static bool Overlaps(GuiRect a, GuiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static GuiRect Intersect(GuiRect a, GuiRect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new GuiRect(x, y, MathF.Max(0f, MathF.Min(a.Right, b.Right) - x), MathF.Max(0f, MathF.Min(a.Bottom, b.Bottom) - y));
    }

    private bool IsInClip(Vector2 point) => _clips.Count == 0 || _clips[^1].Contains(point);

    private static float ClampScroll(float offset, float content, float view) => Math.Clamp(offset, 0f, MathF.Max(0f, content - view));

    // How far this frame's wheel and drags move the rows of the view down; a finger becomes a drag once it has moved
    // past the threshold, and from then on its release presses nothing. A view whose rows fitted it in the last pass
    // leaves the wheel and the fingers to the views inside it.
    private float Scrolled(GuiRect view, float content)
    {
        if (!Enabled || content <= view.Height)
        {
            return 0f;
        }

        var moved = 0f;
        var pointer = ScreenToGuiPoint(_input.PointerPosition);
        if (_wheel != 0f && view.Contains(pointer) && IsInClip(pointer))
        {
            moved += _wheel * Skin.LineHeight * 3f;
            _wheel = 0f;
        }

        foreach (var (finger, origin) in _pressOrigins)
        {
            if (!view.Contains(origin) || !IsInClip(origin) || !_heldPositions.TryGetValue(finger, out var held))
            {
                continue;
            }

            if (_draggingFingers.Contains(finger))
            {
                moved += _dragDeltas.GetValueOrDefault(finger).Y;
            }
            else if (MathF.Abs(held.Y - origin.Y) > Skin.DragThreshold)
            {
                _draggingFingers.Add(finger);
                moved += held.Y - origin.Y;
            }
        }

        return moved;
    }

    // One release presses one control, even where controls overlap; a disabled control, or the part of one outside its
    // scroll view, takes none.
    private bool TakeRelease(GuiRect rect)
    {
        if (!Enabled)
        {
            return false;
        }

        for (var i = 0; i < _releases.Count; i++)
        {
            var release = _releases[i];
            if (rect.Contains(release.Origin) && rect.Contains(release.Point) && IsInClip(release.Origin) && IsInClip(release.Point))
            {
                _releases.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    private bool IsHeld(GuiRect rect)
    {
        if (!Enabled)
        {
            return false;
        }

        foreach (var (finger, point) in _heldPositions)
        {
            if (rect.Contains(point) && IsInClip(point) && _pressOrigins.TryGetValue(finger, out var origin) && rect.Contains(origin)
                && !_draggingFingers.Contains(finger))
            {
                return true;
            }
        }

        return false;
    }

    // A cell past the last one gets no room: it lies on the row's right edge, zero wide.
    private GuiRect NextCell(Row row)
    {
        _row = row with { Next = row.Next + 1 };
        return row.Next < row.Cells.Length ? row.Cells[row.Next] : new GuiRect(row.Rect.Right, row.Rect.Y, 0f, row.Rect.Height);
    }

    private readonly record struct Layout(GuiRect Area, float Cursor);

    private readonly record struct Row(GuiRect Rect, GuiRect[] Cells, int Next);

    private readonly record struct Release(Vector2 Origin, Vector2 Point);
}
