namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The soak of random valid moves on the test levels of special chips; a class of its own so that it runs beside the others.</summary>
public sealed class BotSoakMovesChipsTests
{
    [Theory]
    [InlineData("Fireworks9x9", 9000)]
    [InlineData("CarsAndSpawners", 8000)]
    [InlineData("Golf9x9", 10000)]
    [InlineData("PinataGumballs9x9", 12000)]
    [InlineData("WayoutsFrisbees9x9", 13000)]
    [InlineData("Bombs9x9", 20000)]
    public void Random_valid_moves_leave_a_sound_board_after_every_settle(string level, int firstSeed) => BotSoakRuns.RandomMoves(level, firstSeed);
}
