using Quillfen.Engine;

namespace Quillfen.Composition;

/// <summary>
/// The board's sorting layers, drawn in this order above everything on the default layer: the chips on the board,
/// the chip the player moves while it swaps, and the views of consumed chips playing out off their cells.
/// </summary>
public static class BoardSortingLayers
{
    public const string Chips = "BoardChips";
    public const string SwappedChips = "BoardSwappedChips";
    public const string ConsumedChips = "BoardConsumedChips";

    /// <summary>The board's frame, under everything on the default layer, so that a camera can draw it alone.</summary>
    public const string Bezel = "BoardBezel";

    public static int ChipsId => SortingLayers.IdOf(Chips);

    public static int SwappedChipsId => SortingLayers.IdOf(SwappedChips);

    public static int ConsumedChipsId => SortingLayers.IdOf(ConsumedChips);

    /// <summary>Adds the board's layers after the world's own; layers already defined keep their place.</summary>
    public static void Define(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var names = world.SortingLayers.Names.ToList();
        if (!names.Contains(Bezel))
        {
            names.Insert(names.IndexOf(SortingLayers.DefaultName), Bezel);
        }

        foreach (var name in new[] { Chips, SwappedChips, ConsumedChips })
        {
            if (!names.Contains(name))
            {
                names.Add(name);
            }
        }

        world.SortingLayers.Define(names.ToArray());
    }
}
