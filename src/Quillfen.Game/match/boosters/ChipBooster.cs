using Quillfen.Engine;

namespace Quillfen.Match.Boosters;

/// <summary>A booster chosen before a level that places its chips on the board when the level starts.</summary>
public partial class ChipBooster : Booster
{
    [Serialized]
    private List<PlacingChip> _placingChips = new();

    /// <summary>The chips the booster puts on the board, each with the rules its cell must pass.</summary>
    public IReadOnlyList<PlacingChip> PlacingChips => _placingChips;

    /// <summary>A booster made in code (tools and tests).</summary>
    public static ChipBooster Create(string name, params PlacingChip[] placingChips)
    {
        var booster = Create<ChipBooster>(name);
        booster._placingChips = placingChips.ToList();
        return booster;
    }
}
