namespace Quillfen.Match.View.Bezel;

public sealed partial class BezelTile
{
    /// <summary>
    /// The cells painted around a corner point, each named by the corner this point is of it: the tile at grid point
    /// (i, j) is the top-left corner of cell (i, j − 1), the top-right of (i − 1, j − 1), the bottom-right of
    /// (i − 1, j) and the bottom-left of (i, j).
    /// </summary>
    [Flags]
    public enum CellCornerType
    {
        TopLeft = 1,
        TopRight = 2,
        BottomRight = 4,
        BottomLeft = 8,
    }
}
