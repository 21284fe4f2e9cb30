using static Quillfen.Match.View.Bezel.BezelTile;

namespace Quillfen.Match.View.Bezel;

public static class ExtensionMethods
{
    private static CellCornerType? s_usedBits;

    /// <summary>The corner bits alone: a tile's corner type may carry other bits, which every comparison ignores.</summary>
    public static CellCornerType ResetUnusedBits(this CellCornerType type)
    {
        s_usedBits ??= Enum.GetValues<CellCornerType>().Aggregate((CellCornerType)0, (all, value) => all | value);
        return type & s_usedBits.Value;
    }
}
