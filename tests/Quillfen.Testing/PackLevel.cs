using Quillfen.Engine;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;

namespace Quillfen.Testing;

/// <summary>
/// A main-pack level as the content has it (board, seed, goals) but with a moves limit of the test's own: the tests
/// of a mechanic play a pack board to a win to watch the mechanic act, and must not hang on the moves that the
/// pack's balance (docs/pack-balance.md) gives the level.
/// </summary>
public static class PackLevel
{
    public const string Folder = "match/levels/main/";

    /// <summary>About twice what the pack's levels give: a bot that plays the level's goals wins with room to spare.</summary>
    public const int RoomyMoves = 40;

    public static Level WithMoves(World world, string name, int moves = RoomyMoves)
    {
        ArgumentNullException.ThrowIfNull(world);
        var level = world.Assets.Load<Level>(Folder + name) ?? throw new InvalidOperationException("No pack level " + name + ".");
        var limit = DataAsset.Create<MovesRequirement>("Moves" + moves);
        limit.Setup(moves);
        return Level.Create(level.Name, level.LevelLayout, level.Id, [.. level.RandomSeeds], level.Goals, [limit], level.TipBooster, level.MagicHatMaxCharge, difficulty: level.Difficulty);
    }
}
