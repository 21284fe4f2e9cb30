namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The soak of random moves with hammer strikes between them on the test levels of collectables and hats; a class of its own so that it runs beside the others.</summary>
public sealed class BotSoakStrikesCollectablesTests
{
    [Theory]
    [InlineData("CollectablesBucket9x9", 24000)]
    [InlineData("MagicHat9x9", 31000)]
    [InlineData("DoubleHat7x7", 32000)]
    [InlineData("BigBucketCookies9x9", 37500)]
    public void Random_moves_with_hammer_strikes_between_them_leave_a_sound_board(string level, int seed) => BotSoakRuns.MovesWithHammerStrikes(level, seed);
}
