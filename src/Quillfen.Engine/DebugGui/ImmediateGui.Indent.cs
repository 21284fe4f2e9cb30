namespace Quillfen.Engine.DebugGui;

public sealed partial class ImmediateGui
{
    /// <summary>
    /// Lays the next rows out in a column that starts <paramref name="indent"/> pixels right of the area's left edge,
    /// from where the next row would go; close it with <see cref="EndIndent"/>.
    /// </summary>
    public void BeginIndent(float indent)
    {
        if (_row is not null)
        {
            throw new InvalidOperationException("[DebugGui] BeginIndent was called inside a row.");
        }

        var outer = _areas[^1];
        var x = MathF.Min(outer.Area.X + MathF.Max(0f, indent), outer.Area.Right);
        var column = new GuiRect(x, outer.Cursor, outer.Area.Right - x, MathF.Max(0f, outer.Area.Bottom - outer.Cursor));
        _areas.Add(new Layout(column, outer.Cursor));
    }

    /// <summary>Ends the column begun by <see cref="BeginIndent"/>; the next row goes below its last one.</summary>
    public void EndIndent()
    {
        if (_areas.Count <= 1)
        {
            throw new InvalidOperationException("[DebugGui] EndIndent was called without a matching BeginIndent.");
        }

        var column = _areas[^1];
        _areas.RemoveAt(_areas.Count - 1);
        var outer = _areas[^1];
        _areas[^1] = outer with { Cursor = MathF.Max(outer.Cursor, column.Cursor) };
    }
}
