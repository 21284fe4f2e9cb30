namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The soak of random valid moves on the test levels of board mechanics; a class of its own so that it runs beside the others.</summary>
public sealed class BotSoakMovesMechanicsTests
{
    [Theory]
    [InlineData("MantlesAndShutters", 11000)]
    [InlineData("Conveyors9x9", 16000)]
    [InlineData("WallsAndUnderlays", 17000)]
    [InlineData("TeleportsHiddenObjects9x9", 18000)]
    [InlineData("Moss9x9", 19000)]
    [InlineData("PlacingArea9x9", 19500)]
    public void Random_valid_moves_leave_a_sound_board_after_every_settle(string level, int firstSeed) => BotSoakRuns.RandomMoves(level, firstSeed);
}
