namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The soak of the bot playing on its own on the test levels of plain boards; a class of its own so that it runs beside the others.</summary>
public sealed class BotSoakAutoplayPlainTests
{
    [Theory]
    [InlineData("Plain9x9")]
    [InlineData("Tall7x12")]
    [InlineData("Shuffles5x5")]
    [InlineData("Bonus9x9")]
    public void The_bot_plays_500_moves_on_every_test_level_with_no_soft_lock(string level) => BotSoakRuns.PlayAutomatically(level);
}
