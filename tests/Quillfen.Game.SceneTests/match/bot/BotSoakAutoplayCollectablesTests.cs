namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The soak of the bot playing on its own on the test levels of collectables and hats; a class of its own so that it runs beside the others.</summary>
public sealed class BotSoakAutoplayCollectablesTests
{
    [Theory]
    [InlineData("CollectablesBucket9x9")]
    [InlineData("MagicHat9x9")]
    [InlineData("DoubleHat7x7")]
    [InlineData("BigBucketCookies9x9")]
    public void The_bot_plays_500_moves_on_every_test_level_with_no_soft_lock(string level) => BotSoakRuns.PlayAutomatically(level);
}
