namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The soak of the bot playing on its own on the test levels of special chips; a class of its own so that it runs beside the others.</summary>
public sealed class BotSoakAutoplayChipsTests
{
    [Theory]
    [InlineData("Fireworks9x9")]
    [InlineData("CarsAndSpawners")]
    [InlineData("Golf9x9")]
    [InlineData("PinataGumballs9x9")]
    [InlineData("WayoutsFrisbees9x9")]
    [InlineData("Bombs9x9")]
    public void The_bot_plays_500_moves_on_every_test_level_with_no_soft_lock(string level) => BotSoakRuns.PlayAutomatically(level);
}
