namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The soak of the bot playing on its own on the test levels of board mechanics; a class of its own so that it runs beside the others.</summary>
public sealed class BotSoakAutoplayMechanicsTests
{
    [Theory]
    [InlineData("MantlesAndShutters")]
    [InlineData("Conveyors9x9")]
    [InlineData("WallsAndUnderlays")]
    [InlineData("TeleportsHiddenObjects9x9")]
    [InlineData("Moss9x9")]
    [InlineData("PlacingArea9x9")]
    public void The_bot_plays_500_moves_on_every_test_level_with_no_soft_lock(string level) => BotSoakRuns.PlayAutomatically(level);
}
