namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>
/// The three soaks that the BotSoak*Tests classes run on their levels, one class per soak and level family so that
/// the runner plays them side by side. A short run by default; QUILLFEN_SOAK_MOVES sets the moves on each level (runs
/// of at most <see cref="MovesPerRun"/> moves, seeds counted up from the level's), QUILLFEN_SOAK_SEED replays one seed.
/// </summary>
public static class BotSoakRuns
{
    public const int MovesPerRun = 1000;

    public const int ShortRunMoves = 300;

    /// <summary>Random valid moves with the board checked after every settle.</summary>
    public static void RandomMoves(string level, int firstSeed)
    {
        var moves = SoakSettings.MovesPerLevel(ShortRunMoves);
        var seed = SoakSettings.Seed(firstSeed);
        for (var played = 0; played < moves; played += MovesPerRun, seed++)
        {
            using var soak = new BotSoak(level, seed);
            soak.PlayMoves(Math.Min(MovesPerRun, moves - played));
        }
    }

    /// <summary>Random moves with a hammer strike on a quarter of the turns.</summary>
    public static void MovesWithHammerStrikes(string level, int seed)
    {
        using var soak = new BotSoak(level, SoakSettings.Seed(seed), boosterUseChance: 0.25f);
        soak.PlayMoves(SoakSettings.MovesPerLevel(ShortRunMoves) / 2);
        Assert.True(soak.Bot.BoostersUsed > 0);
    }

    /// <summary>The bot playing 500 moves on its own, a booster every ninth turn, with no soft lock.</summary>
    public static void PlayAutomatically(string level)
    {
        using var soak = new BotSoak(level, SoakSettings.Seed(500));
        soak.Bot.BoosterUse!.EveryNthTurn = 9;
        soak.PlayAutomatically(500);
        Assert.Equal(500, soak.Bot.MovesPlayed);
        Assert.True(soak.Bot.BoosterUse is { Uses: > 0 }, "the bot used no booster");
        Assert.False(soak.Bot.IsPlaying);
    }
}
