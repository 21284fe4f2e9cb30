namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The soak of random moves with hammer strikes between them on the test levels of board mechanics; a class of its own so that it runs beside the others.</summary>
public sealed class BotSoakStrikesMechanicsTests
{
    [Theory]
    [InlineData("MantlesAndShutters", 29000)]
    [InlineData("Conveyors9x9", 33000)]
    [InlineData("WallsAndUnderlays", 34000)]
    [InlineData("TeleportsHiddenObjects9x9", 35000)]
    [InlineData("Moss9x9", 36000)]
    [InlineData("PlacingArea9x9", 36500)]
    public void Random_moves_with_hammer_strikes_between_them_leave_a_sound_board(string level, int seed) => BotSoakRuns.MovesWithHammerStrikes(level, seed);
}
