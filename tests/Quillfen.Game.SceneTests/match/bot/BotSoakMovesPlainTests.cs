namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The soak of random valid moves on the test levels of plain boards; a class of its own so that it runs beside the others.</summary>
public sealed class BotSoakMovesPlainTests
{
    [Theory]
    [InlineData("Plain9x9", 1000)]
    [InlineData("Tall7x12", 3000)]
    [InlineData("Shuffles5x5", 20700)]
    [InlineData("Bonus9x9", 20900)]
    public void Random_valid_moves_leave_a_sound_board_after_every_settle(string level, int firstSeed) => BotSoakRuns.RandomMoves(level, firstSeed);
}
