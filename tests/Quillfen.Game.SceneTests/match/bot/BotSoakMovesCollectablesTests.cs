namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The soak of random valid moves on the test levels of collectables and hats; a class of its own so that it runs beside the others.</summary>
public sealed class BotSoakMovesCollectablesTests
{
    [Theory]
    [InlineData("CollectablesBucket9x9", 4000)]
    [InlineData("MagicHat9x9", 14000)]
    [InlineData("DoubleHat7x7", 15000)]
    [InlineData("BigBucketCookies9x9", 20500)]
    public void Random_valid_moves_leave_a_sound_board_after_every_settle(string level, int firstSeed) => BotSoakRuns.RandomMoves(level, firstSeed);
}
