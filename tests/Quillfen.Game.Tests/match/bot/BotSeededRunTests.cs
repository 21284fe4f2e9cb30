using System.Security.Cryptography;
using System.Text;

namespace Quillfen.Game.Tests.Match.Bot;

/// <summary>
/// Seeded bot games pinned move for move: the moves played, the frames they took and the board they leave. Work on
/// the board's internals must leave every one of them as it is; a change here is a change of the game's behaviour.
/// </summary>
public sealed class BotSeededRunTests
{
    [Theory]
    [InlineData("Plain9x9", 11, false, 150, "B0B7C41780F5DDAB", "8992ED0C3F6D7C2F")]
    [InlineData("HolesTwoGravities", 12, false, 150, "B33F014E4B9A54C5", "1F6E947742B8CCDB")]
    [InlineData("Tall7x12", 13, false, 150, "D4EF1977B11F2B07", "85AF10CACFCF89A7")]
    [InlineData("Plain9x9", 14, true, 60, "2B42EA6CAA2AE328", "7F8B50D1BED59A69")]
    public void A_seeded_game_plays_the_same_moves_to_the_same_board(string level, int seed, bool byWeight, int moves, string movesDigest, string boardDigest)
    {
        using var soak = new BotSoak(level, seed);
        soak.Bot.IsChoosingByWeight = byWeight;
        soak.PlayAutomatically(moves);

        Assert.Equal(moves, soak.Bot.MovesPlayed);
        var played = Digest(string.Join(", ", soak.Moves) + " frames " + soak.Run.Host.World.Time.FrameCount);
        var board = Digest(soak.DescribeBoard());
        Assert.Equal((level, movesDigest, boardDigest), (level, played, board));
    }

    private static string Digest(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
}
