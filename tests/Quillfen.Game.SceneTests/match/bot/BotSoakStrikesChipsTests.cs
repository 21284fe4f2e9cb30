namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The soak of random moves with hammer strikes between them on the test levels of special chips; a class of its own so that it runs beside the others.</summary>
public sealed class BotSoakStrikesChipsTests
{
    [Theory]
    [InlineData("Fireworks9x9", 25000)]
    [InlineData("CarsAndSpawners", 26000)]
    [InlineData("Golf9x9", 27000)]
    [InlineData("PinataGumballs9x9", 28000)]
    [InlineData("WayoutsFrisbees9x9", 30000)]
    [InlineData("Bombs9x9", 37000)]
    public void Random_moves_with_hammer_strikes_between_them_leave_a_sound_board(string level, int seed) => BotSoakRuns.MovesWithHammerStrikes(level, seed);
}
