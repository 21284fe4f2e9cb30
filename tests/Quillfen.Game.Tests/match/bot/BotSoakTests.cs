namespace Quillfen.Game.Tests.Match.Bot;

/// <summary>
/// Random valid moves on every test level with the board checked after each settle. A short run by default;
/// QUILLFEN_SOAK_MOVES sets the moves on each level (runs of at most <see cref="MovesPerRun"/> moves, seeds counted up
/// from the level's), QUILLFEN_SOAK_SEED replays one seed.
/// </summary>
public sealed class BotSoakTests
{
    public const int MovesPerRun = 1000;

    public const int ShortRunMoves = 300;

    [Theory]
    [InlineData("Plain9x9", 1000)]
    [InlineData("HolesTwoGravities", 2000)]
    [InlineData("Tall7x12", 3000)]
    [InlineData("CollectablesBucket9x9", 4000)]
    [InlineData("Fireworks9x9", 9000)]
    [InlineData("CarsAndSpawners", 8000)]
    [InlineData("Golf9x9", 10000)]
    [InlineData("PinataGumballs9x9", 12000)]
    [InlineData("MantlesAndShutters", 11000)]
    [InlineData("WayoutsFrisbees9x9", 13000)]
    [InlineData("Moss9x9", 18000)]
    public void Random_valid_moves_leave_a_sound_board_after_every_settle(string level, int firstSeed)
    {
        var moves = SoakSettings.MovesPerLevel(ShortRunMoves);
        var seed = SoakSettings.Seed(firstSeed);
        for (var played = 0; played < moves; played += MovesPerRun, seed++)
        {
            using var soak = new BotSoak(level, seed);
            soak.PlayMoves(Math.Min(MovesPerRun, moves - played));
        }
    }

    [Theory]
    [InlineData("Plain9x9")]
    [InlineData("HolesTwoGravities")]
    [InlineData("Tall7x12")]
    [InlineData("CollectablesBucket9x9")]
    [InlineData("Fireworks9x9")]
    [InlineData("CarsAndSpawners")]
    [InlineData("Golf9x9")]
    [InlineData("PinataGumballs9x9")]
    [InlineData("MantlesAndShutters")]
    [InlineData("WayoutsFrisbees9x9")]
    [InlineData("Moss9x9")]
    public void The_bot_plays_500_moves_on_every_test_level_with_no_soft_lock(string level)
    {
        using var soak = new BotSoak(level, SoakSettings.Seed(500));
        soak.PlayAutomatically(500);
        Assert.Equal(500, soak.Bot.MovesPlayed);
        Assert.False(soak.Bot.IsPlaying);
    }
}
