using System.Security.Cryptography;
using System.Text;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>
/// Seeded bot games pinned move for move: the moves played, the frames they took and the board they leave. Work on
/// the board's internals must leave every one of them as it is; a change here is a change of the game's behaviour.
/// </summary>
public sealed class BotSeededRunTests
{
    [Theory]
    [InlineData("Plain9x9", 11, false, 150, "772E17A0D78F3E9B", "221A5A4F2B23E012")]
    [InlineData("HolesTwoGravities", 12, false, 150, "20E9100774E0F03A", "848498AE655599B1")]
    [InlineData("Tall7x12", 13, false, 150, "4CD59BFA3E16AF62", "F890366ACB7BE530")]
    [InlineData("Plain9x9", 14, true, 60, "AB414EDF8E75FD97", "0CE2B42DD12709A0")]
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
