using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Testing;

namespace Quillfen.PackBalance;

/// <summary>
/// One bot game of a pack level in the game's match-3 scene, the level read from the content and drawn from
/// <see cref="Seed"/> (board, refills and the random hand alike). The scene runs without the board's views: they
/// only pace the rules (HeadlessViewsParityTests), as in the bot soak.
/// </summary>
public sealed class PackBalanceRun
{
    // A lost 40-move level takes a few thousand frames; this only ends a game that never settles.
    public const int MaxFrames = 40000;

    public PackBalanceRun(string levelPath, int seed, bool isWeighted)
    {
        LevelPath = levelPath;
        Seed = seed;
        IsWeighted = isWeighted;
    }

    public string LevelPath { get; }

    public int Seed { get; }

    public bool IsWeighted { get; }

    /// <summary>Plays the game to its result: a won level as soon as it is won, before the end-of-level bonus.</summary>
    public PackBalanceOutcome Play()
    {
        using var run = Match3Run.OfLevel(w => Reseeded(w.Assets.Load<Level>(LevelPath), Seed));
        run.Load();
        var container = run.Context.Container;
        var completion = container.Resolve<LevelCompletionSystem>();
        var goals = container.Resolve<IGoalsSystem>().Goals;
        var moves = container.Resolve<LimitationsSystem>().Limitations!.OfType<MovesRequirement.Instance>().Single();
        var bot = container.Resolve<BotAgent>();
        bot.IsChoosingByWeight = IsWeighted;
        bot.StartPlaying(Seed);

        var frames = 0;
        while (!completion.IsResultDecided && frames < MaxFrames)
        {
            run.Host.Step();
            frames++;
        }

        var errors = run.Host.Errors.Count();
        if (!completion.IsResultDecided)
        {
            return new PackBalanceOutcome(false, 0, GoalLeft(goals), errors, IsStuck: true);
        }

        var isWon = completion.State == LevelCompletionState.Succeeded;
        return new PackBalanceOutcome(isWon, isWon ? moves.RemainingMoves : 0, isWon ? 0 : GoalLeft(goals), errors, IsStuck: false);
    }

    // The share of the goals' counts still open, 0 to 1, over every goal.
    private static double GoalLeft(IReadOnlyList<Requirement.Instance> goals)
    {
        var required = 0;
        var left = 0;
        foreach (var goal in goals)
        {
            if (goal is CountedRequirement.Instance counted)
            {
                required += counted.RequiredCount;
                left += Math.Max(0, counted.RequiredCount - counted.Counter);
            }
        }

        return required == 0 ? 0 : (double)left / required;
    }

    private static Level Reseeded(Level level, int seed) =>
        Level.Create(level.Name, level.LevelLayout, level.Id, [seed], level.Goals, level.Limitations, level.TipBooster, level.MagicHatMaxCharge, difficulty: level.Difficulty);
}
