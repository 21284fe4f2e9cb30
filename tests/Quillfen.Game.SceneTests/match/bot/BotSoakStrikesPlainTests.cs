namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The soak of random moves with hammer strikes between them on the test levels of plain boards; a class of its own so that it runs beside the others.</summary>
public sealed class BotSoakStrikesPlainTests
{
    [Theory]
    [InlineData("Plain9x9", 21000)]
    [InlineData("Tall7x12", 23000)]
    [InlineData("Shuffles5x5", 37700)]
    [InlineData("Bonus9x9", 37900)]
    public void Random_moves_with_hammer_strikes_between_them_leave_a_sound_board(string level, int seed) => BotSoakRuns.MovesWithHammerStrikes(level, seed);
}
