/*
 * Gives the board mechanics the fixed numbers that Progress writes into its OpenedMechanics list,
 * so renumbering a member would make an existing save mark a different mechanic as met.
 */
namespace Quillfen.Match.FutureMechanics;

public sealed partial class FutureMechanicsSettings
{
    /// <summary>The board mechanics a level may bring; the values are saved.</summary>
    public enum FutureMechanics
    {
        /// <summary>
        /// Zero is also what Status.NextMechanic holds before a search, so Ball there means nothing
        /// until IsValid is true.
        /// </summary>
        Ball = 0,
        AdditionalMoves = 1,
        BoxColored = 2,
        Car = 3,
        Stripes = 4,
        Conveyor = 5,
        Firework = 6,
        Underlay = 7,
        Ice = 8,
        Jam = 9,
        Jar = 10,
        Mantle = 11,
        Pinata = 12,
        Roller = 13,
        Sand = 14,
        Stone = 15,
        Wall = 16,
        WallDestructable = 17,
        HiddenObject = 18,
        Bubble = 19,
        Cookies = 20,
        BonusGenerator = 21,
        Golf = 22,
        Shell = 23,
        Popcorn = 24,
        Statue = 25,
        DonutBox = 26,
        Portals = 27,
        Gravity = 28,
        GumballMachine = 29,
        InfiniteGumballMachine = 30,
        Box = 31,
    }
}
