namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The soak of random moves with hammer strikes between them on the test levels of boards with gravities of their own; a class of its own so that it runs beside the others.</summary>
public sealed class BotSoakStrikesGravityTests
{
    [Theory]
    [InlineData("HolesTwoGravities", 22000)]
    [InlineData("GravityCrossing9x9", 38100)]
    [InlineData("GravityTurns9x9", 38300)]
    [InlineData("GravityBands9x9", 38500)]
    public void Random_moves_with_hammer_strikes_between_them_leave_a_sound_board(string level, int seed) => BotSoakRuns.MovesWithHammerStrikes(level, seed);
}
