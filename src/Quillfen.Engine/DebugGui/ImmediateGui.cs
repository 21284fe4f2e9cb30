using System.Numerics;
using Quillfen.Engine.Input;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.DebugGui;

/// <summary>
/// The world's immediate-mode GUI: controls are laid out and drawn from code on every pass, in rows down an area.
/// A button reports a press in the frame a finger that went down on it is lifted on it.
/// </summary>
public sealed class ImmediateGui
{
    private readonly InputState _input;
    private readonly ScreenInfo _screen;
    private readonly List<GuiElement> _elements = new(64);
    private readonly List<Layout> _areas = new(4);
    private readonly Dictionary<int, Vector2> _pressOrigins = new();
    private readonly Dictionary<int, Vector2> _heldPositions = new();
    private readonly List<Release> _releases = new(2);

    public ImmediateGui(InputState input, ScreenInfo screen)
    {
        _input = input;
        _screen = screen;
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
    /// A row of tabs, <paramref name="perRow"/> to a line at most, sharing the area's width; gives the index of the
    /// tab pressed this frame, else <paramref name="selected"/>.
    /// </summary>
    public int Toolbar(int selected, IReadOnlyList<string> texts, int perRow)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(perRow, 1);
        var result = selected;
        for (var first = 0; first < texts.Count; first += perRow)
        {
            var row = NextRow(Skin.ButtonHeight);
            var count = Math.Min(perRow, texts.Count - first);
            var width = (row.Width - ((count - 1) * Skin.Spacing)) / count;
            for (var i = 0; i < count; i++)
            {
                var index = first + i;
                var rect = new GuiRect(row.X + (i * (width + Skin.Spacing)), row.Y, width, row.Height);
                if (TakeRelease(rect))
                {
                    result = index;
                }

                var fill = index == selected || IsHeld(rect) ? Skin.ButtonActiveColor : Skin.ButtonColor;
                _elements.Add(new GuiElement(GuiElementKind.Tab, rect, texts[index], fill, Skin.TextColor, Skin.FontSize, TextAlignment.Center));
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

        // Touches come in the order they happened, so a tap begun and ended within one frame still counts.
        foreach (var touch in _input.Touches)
        {
            var point = ScreenToGuiPoint(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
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
                });
            }
        }
    }

    private Vector2 ToWorld(Vector2 guiPoint, DrawList list, float pixelsPerUnit) =>
        list.ViewCenter + (new Vector2(guiPoint.X - (_screen.Width / 2f), (_screen.Height / 2f) - guiPoint.Y) / pixelsPerUnit);

    private GuiRect NextRow(float height)
    {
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

    private readonly record struct Layout(GuiRect Area, float Cursor);

    private readonly record struct Release(Vector2 Origin, Vector2 Point);
}
