using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.DebugGui;

public sealed partial class ImmediateGui
{
    private readonly List<Row?> _openGroups = new(2);

    /// <summary>The screen's safe area (no notch, corner or bar over it) in GUI coordinates, y down from the top.</summary>
    public GuiRect SafeArea
    {
        get
        {
            var area = _screen.SafeArea;
            return new GuiRect(area.X, _screen.Height - area.YMax, area.Width, area.Height);
        }
    }

    /// <summary>
    /// Forgets the fingers that are down now: lifting them presses nothing, for a window that opens under a finger.
    /// </summary>
    public void CancelPresses()
    {
        _pressOrigins.Clear();
        _heldPositions.Clear();
        _draggingFingers.Clear();
    }

    /// <summary>
    /// Draws a window over <paramref name="rect"/> in <paramref name="style"/> and lays its content out down it, inside
    /// the style's padding, by <paramref name="drawContent"/> (which gets <paramref name="id"/>); gives the window's
    /// rectangle.
    /// </summary>
    public GuiRect Window(int id, GuiRect rect, Action<int> drawContent, GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(drawContent);
        ArgumentNullException.ThrowIfNull(style);
        Add(new GuiElement(GuiElementKind.Window, rect, string.Empty, Skin.BoxColor, Skin.TextColor, style.FontSize, TextAlignment.Left));
        var row = _row;
        _row = null;
        BeginArea(Inset(rect, style.Padding));
        try
        {
            drawContent(id);
        }
        finally
        {
            EndArea();
            _row = row;
        }

        return rect;
    }

    /// <summary>
    /// Starts a group <paramref name="height"/> high (or the next cell of a row) drawn as one block in
    /// <paramref name="style"/>: the next rows go down it, inside the style's padding. Close it with
    /// <see cref="EndVertical"/>.
    /// </summary>
    public void BeginVertical(GuiStyle style, float height)
    {
        ArgumentNullException.ThrowIfNull(style);
        var rect = NextRow(height);
        Add(new GuiElement(GuiElementKind.Group, rect, string.Empty, Skin.AreaColor, Skin.TextColor, style.FontSize, TextAlignment.Left));
        _openGroups.Add(_row);
        _row = null;
        BeginArea(Inset(rect, style.Padding));
    }

    /// <summary>Ends the group begun by <see cref="BeginVertical"/>; the next control goes after it.</summary>
    public void EndVertical()
    {
        if (_openGroups.Count == 0)
        {
            throw new InvalidOperationException("[DebugGui] EndVertical was called without a matching BeginVertical.");
        }

        EndArea();
        _row = _openGroups[^1];
        _openGroups.RemoveAt(_openGroups.Count - 1);
    }
}
