using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Testing;

namespace Quillfen.PackBalance;

/// <summary>
/// One world that plays bot games of pack levels one after another in the game's match-3 scene, each level read
/// from the content and drawn from the game's seed (board, refills and the random hand alike). The scene runs
/// without the board's views, as in the bot soak: they only pace the rules (HeadlessViewsParityTests). The world
/// and its global stand-in are built once; each game loads the scene afresh and unloads it.
/// </summary>
public sealed class PackBalanceRun : IDisposable
{
    // A lost 40-move level takes a few thousand frames; this only ends a game that never settles.
    public const int MaxFrames = 40000;

    // A world keeps about 2.5 MB of every game it played after the scene is unloaded; a new one every so often
    // keeps a long measurement within the machine's memory.
    public const int GamesPerWorld = 20;

    private Match3Run _run = Match3Run.OfLevel(_ => null);
    private int _games;

    /// <summary>Plays the game to its result: a won level as soon as it is won, before the end-of-level bonus.</summary>
    public PackBalanceOutcome Play(PackBalanceGame game)
    {
        if (_games++ == GamesPerWorld)
        {
            _run.Dispose();
            _run = Match3Run.OfLevel(_ => null);
            _games = 1;
        }

        var errorsBefore = _run.Host.Errors.Count();
        _run.UseLevel(Reseeded(_run.World.Assets.Load<Level>(game.LevelPath)!, game.Seed));
        _run.Load();
        try
        {
            var container = _run.Context.Container;
            var completion = container.Resolve<LevelCompletionSystem>();
            var goals = container.Resolve<IGoalsSystem>().Goals;
            var moves = container.Resolve<LimitationsSystem>().Limitations!.OfType<MovesRequirement.Instance>().Single();
            var bot = container.Resolve<BotAgent>();
            bot.IsChoosingByWeight = game.IsWeighted;
            bot.StartPlaying(game.Seed);

            var frames = 0;
            while (!completion.IsResultDecided && frames < MaxFrames)
            {
                _run.Host.Step();
                frames++;
            }

            var errors = _run.Host.Errors.Skip(errorsBefore).Select(e => e.Exception?.ToString() ?? e.ToString()).ToList();
            if (!completion.IsResultDecided)
            {
                return new PackBalanceOutcome(false, 0, GoalLeft(goals), errors, IsStuck: true);
            }

            var isWon = completion.State == LevelCompletionState.Succeeded;
            return new PackBalanceOutcome(isWon, isWon ? moves.RemainingMoves : 0, isWon ? 0 : GoalLeft(goals), errors, IsStuck: false);
        }
        finally
        {
            _run.Unload();
        }
    }

    public void Dispose() => _run.Dispose();

    // The share of the goals still open, 0 to 1: each goal's open share (counts, underlays and the like alike), averaged.
    private static double GoalLeft(IReadOnlyList<Requirement.Instance> goals) =>
        goals.Count == 0 ? 0 : goals.Average(g => 1.0 - Math.Clamp(g.NormalizedProgress, 0f, 1f));

    private static Level Reseeded(Level level, int seed) =>
        Level.Create(level.Name, level.LevelLayout, level.Id, [seed], level.Goals, level.Limitations, level.TipBooster, level.MagicHatMaxCharge, difficulty: level.Difficulty);
}
