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

    // A new world every so often; the games' scenes are let go once unloaded, so this only bounds what else a long
    // measurement gathers in one world (the save, the data assets read).
    public const int GamesPerWorld = 20;

    private Match3Run _run = Match3Run.OfLevel(_ => null);
    private int _games;

    /// <summary>The world the next game is played in.</summary>
    public Engine.World World => _run.World;

    /// <summary>Plays the game to its result: a won level as soon as it is won, before the end-of-level bonus.</summary>
    public PackBalanceOutcome Play(PackBalanceGame game)
    {
        if (_games++ == GamesPerWorld)
        {
            _run.Dispose();
            _run = Match3Run.OfLevel(_ => null);
            _games = 1;
        }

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

            if (!completion.IsResultDecided)
            {
                return new PackBalanceOutcome(false, 0, GoalLeft(goals), Errors(), IsStuck: true);
            }

            var isWon = completion.State == LevelCompletionState.Succeeded;
            return new PackBalanceOutcome(isWon, isWon ? moves.RemainingMoves : 0, isWon ? 0 : GoalLeft(goals), Errors(), IsStuck: false);
        }
        finally
        {
            _run.Unload();

            // The captured lines name their scene objects: kept from game to game, they would keep every unloaded scene.
            _run.Host.Logs.Clear();
        }
    }

    public void Dispose() => _run.Dispose();

    private List<string> Errors() => _run.Host.Errors.Select(e => e.Exception?.ToString() ?? e.ToString()).ToList();

    // The share of the goals still open, 0 to 1: each goal's open share (counts, underlays and the like alike), averaged.
    private static double GoalLeft(IReadOnlyList<Requirement.Instance> goals) =>
        goals.Count == 0 ? 0 : goals.Average(g => 1.0 - Math.Clamp(g.NormalizedProgress, 0f, 1f));

    private static Level Reseeded(Level level, int seed) =>
        Level.Create(level.Name, level.LevelLayout, level.Id, [seed], level.Goals, level.Limitations, level.TipBooster, level.MagicHatMaxCharge, difficulty: level.Difficulty);
}
