/*
 * Soaks the board with seeded bot games on each test level, in three ways: random moves alone,
 * random moves mixed with booster strikes, and the bot playing by itself. Each run builds a
 * BotSoak for a level and a seed and disposes it before the next one starts, so no board carries
 * over. SoakSettings turns the default move counts and seeds into the ones used, which lets a long
 * run or a single seed be chosen from outside. The first two tests play through PlayMoves, the
 * third through PlayAutomatically, and only the last two also assert on the bot's own counters.
 */
namespace Quillfen.Game.Tests.Match.Bot;

/// <summary>
/// Random valid moves on every test level with the board checked after each settle. A short run by default;
/// QUILLFEN_SOAK_MOVES sets the moves on each level (runs of at most <see cref="MovesPerRun"/> moves, seeds counted up
/// from the level's), QUILLFEN_SOAK_SEED replays one seed.
/// </summary>
public sealed class BotSoakTests
{
    /// <summary>
    /// Bounds one game's length; a longer soak goes on with a fresh board and the next seed.
    /// </summary>
    public const int MovesPerRun = 1000;

    /// <summary>
    /// The default for each level, below MovesPerRun, so a default run is a single game.
    /// </summary>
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
    [InlineData("MagicHat9x9", 14000)]
    [InlineData("DoubleHat7x7", 15000)]
    [InlineData("Conveyors9x9", 16000)]
    [InlineData("WallsAndUnderlays", 17000)]
    [InlineData("TeleportsHiddenObjects9x9", 18000)]
    [InlineData("Moss9x9", 19000)]
    [InlineData("PlacingArea9x9", 19500)]
    [InlineData("Bombs9x9", 20000)]
    [InlineData("BigBucketCookies9x9", 20500)]
    [InlineData("Shuffles5x5", 20700)]
    [InlineData("Bonus9x9", 20900)]
    [InlineData("GravityCrossing9x9", 21100)]
    [InlineData("GravityTurns9x9", 21300)]
    [InlineData("GravityBands9x9", 21500)]
    public void Random_valid_moves_leave_a_sound_board_after_every_settle(string level, int firstSeed)
    {
        var moves = SoakSettings.MovesPerLevel(ShortRunMoves);
        var seed = SoakSettings.Seed(firstSeed);
        // With 2500 moves and a first seed of 1000 this plays 1000, 1000 and 500 moves with the
        // seeds 1000, 1001 and 1002. The Math.Min below cuts the last run to what is left.
        for (var played = 0; played < moves; played += MovesPerRun, seed++)
        {
            using var soak = new BotSoak(level, seed);
            soak.PlayMoves(Math.Min(MovesPerRun, moves - played));
        }
    }

    [Theory]
    [InlineData("Plain9x9", 21000)]
    [InlineData("HolesTwoGravities", 22000)]
    [InlineData("Tall7x12", 23000)]
    [InlineData("CollectablesBucket9x9", 24000)]
    [InlineData("Fireworks9x9", 25000)]
    [InlineData("CarsAndSpawners", 26000)]
    [InlineData("Golf9x9", 27000)]
    [InlineData("PinataGumballs9x9", 28000)]
    [InlineData("MantlesAndShutters", 29000)]
    [InlineData("WayoutsFrisbees9x9", 30000)]
    [InlineData("MagicHat9x9", 31000)]
    [InlineData("DoubleHat7x7", 32000)]
    [InlineData("Conveyors9x9", 33000)]
    [InlineData("WallsAndUnderlays", 34000)]
    [InlineData("TeleportsHiddenObjects9x9", 35000)]
    [InlineData("Moss9x9", 36000)]
    [InlineData("PlacingArea9x9", 36500)]
    [InlineData("Bombs9x9", 37000)]
    [InlineData("BigBucketCookies9x9", 37500)]
    [InlineData("Shuffles5x5", 37700)]
    [InlineData("Bonus9x9", 37900)]
    [InlineData("GravityCrossing9x9", 38100)]
    [InlineData("GravityTurns9x9", 38300)]
    [InlineData("GravityBands9x9", 38500)]
    public void Random_moves_with_hammer_strikes_between_them_leave_a_sound_board(string level, int seed)
    {
        using var soak = new BotSoak(level, SoakSettings.Seed(seed), boosterUseChance: 0.25f);
        // Half the plain soak's count, so 150 moves by default.
        soak.PlayMoves(SoakSettings.MovesPerLevel(ShortRunMoves) / 2);
        // Strikes come by chance, so this rules out a run that passes without having tried one.
        Assert.True(soak.Bot.BoostersUsed > 0);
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
    [InlineData("MagicHat9x9")]
    [InlineData("DoubleHat7x7")]
    [InlineData("Conveyors9x9")]
    [InlineData("WallsAndUnderlays")]
    [InlineData("TeleportsHiddenObjects9x9")]
    [InlineData("Moss9x9")]
    [InlineData("Bombs9x9")]
    [InlineData("PlacingArea9x9")]
    [InlineData("BigBucketCookies9x9")]
    [InlineData("Shuffles5x5")]
    [InlineData("Bonus9x9")]
    [InlineData("GravityCrossing9x9")]
    [InlineData("GravityTurns9x9")]
    [InlineData("GravityBands9x9")]
    public void The_bot_plays_500_moves_on_every_test_level_with_no_soft_lock(string level)
    {
        using var soak = new BotSoak(level, SoakSettings.Seed(500));
        // Boosters are set to a fixed rhythm here instead of a chance, so 500 moves leave plenty
        // of turns for the use asserted below.
        soak.Bot.BoosterUse!.EveryNthTurn = 9;
        soak.PlayAutomatically(500);
        Assert.Equal(500, soak.Bot.MovesPlayed);
        Assert.True(soak.Bot.BoosterUse is { Uses: > 0 }, "the bot used no booster");
        // The bot must have stopped by itself once its moves were played.
        Assert.False(soak.Bot.IsPlaying);
    }
}
