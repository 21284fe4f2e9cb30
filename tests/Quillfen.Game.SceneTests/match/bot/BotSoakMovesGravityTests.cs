namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The soak of random valid moves on the test levels of boards with gravities of their own; a class of its own so that it runs beside the others.</summary>
public sealed class BotSoakMovesGravityTests
{
    [Theory]
    [InlineData("HolesTwoGravities", 2000)]
    [InlineData("GravityCrossing9x9", 21100)]
    [InlineData("GravityTurns9x9", 21300)]
    [InlineData("GravityBands9x9", 21500)]
    public void Random_valid_moves_leave_a_sound_board_after_every_settle(string level, int firstSeed) => BotSoakRuns.RandomMoves(level, firstSeed);
}
