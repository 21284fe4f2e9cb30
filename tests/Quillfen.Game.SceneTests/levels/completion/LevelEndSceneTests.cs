/*
 * Runs a small red-chip level in the match-3 scene and checks how it ends. The theory lets the bot
 * play until the completion system reports an end, while handlers registered beforehand write the
 * events into one list. It then starts the bot again on the finished board to show that the lock
 * holds and the list stops growing. The fact loads a level without goals and expects only the
 * rule's error message. LevelOf builds the theory's level, whose goal and limit are read back from
 * the container as runtime instances.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.GameControls;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match3;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>The bot plays a level with a consumption goal and a moves limit in the game's match-3 scene, to its one end.</summary>
public sealed class LevelEndSceneTests
{
    private const int Seed = 5;

    /// <summary>
    /// Six red chips in 20 moves is within the bot's reach, while 300 in 6 moves would need 50 red
    /// chips a move, so the moves run out first.
    /// </summary>
    [Theory]
    [InlineData(6, 20, true)]
    [InlineData(300, 6, false)]
    public void The_bot_plays_the_level_to_one_end_and_the_board_stays_locked_after_it(int redChips, int moves, bool isWin)
    {
        using var run = Match3Run.OfLevel(w => LevelOf(w, redChips, moves));
        run.Load();
        var container = run.Context.Container;
        var bot = container.Resolve<BotAgent>();
        var system = container.Resolve<LevelCompletionSystem>();
        var goal = Assert.IsAssignableFrom<ChipConsumptionRequirement.Instance>(Assert.Single(container.Resolve<IGoalsSystem>().Goals));
        var limit = Assert.IsType<MovesRequirement.Instance>(Assert.Single(container.Resolve<LimitationsSystem>().Limitations!));
        var events = new List<string>();
        system.AddLevelSucceedingEventHandler(() => events.Add("succeeding"), LevelSucceedingEventReceivingOrder.QuitPopup);
        system.AddLevelSucceededEventHandler(() => events.Add("succeeded"), LevelSucceededEventReceivingOrder.LevelSystem);
        system.AddLevelFailingEventHandler(_ => events.Add("failing"), LevelFailingEventReceivingOrder.LevelFailureHandler);
        system.AddLevelEndedEventHandler((succeeded, result) => events.Add("ended " + succeeded + " " + result), LevelEndedEventReceivingOrder.LevelSuccessHandler);
        var movesAtEnd = -1;
        // Taken inside the event, because the second StartPlaying below brings MovesPlayed back to
        // 0; the initial -1 would show that the event never came.
        system.AddLevelEndedEventHandler((_, _) => movesAtEnd = bot.MovesPlayed, LevelEndedEventReceivingOrder.AnalyticsEvent);

        bot.StartPlaying(Seed);
        run.Host.RunUntil(() => system.IsLevelEnded, 20000);

        // The comparison covers order and count, so a failing event in a won run, or an end told
        // twice, breaks it too.
        Assert.Equal(
            isWin ? new[] { "succeeding", "succeeded", "ended True Win" } : new[] { "failing", "ended False Lose" },
            events);
        Assert.False(bot.IsPlaying);
        if (isWin)
        {
            Assert.True(goal.IsReached);
            // Moves to spare show that the goal ended the level, not the limit.
            Assert.True(limit.RemainingMoves > 0);
        }
        else
        {
            Assert.False(goal.IsReachingOrReached);
            Assert.Equal(moves, movesAtEnd);
            Assert.Equal(0, limit.RemainingMoves);
        }

        // The ended level keeps its board locked: the bot, told to play on, finds no turn, and nothing ends again.
        var controls = container.Resolve<GameControlsSystem>();
        var boardMoves = run.World.Assets.Load<GameControl>(Match3Scene.ControlsFolder + "BoardMoves");
        bot.StartPlaying(Seed + 1);
        run.Host.Step(300);
        Assert.True(controls.IsControlInState(boardMoves, GameControl.State.Locked));
        Assert.Equal(0, bot.MovesPlayed);
        // Still the counts from the first end: three events for a win, two for a loss.
        Assert.Equal(isWin ? 3 : 2, events.Count);
        Assert.Equal(isWin ? LevelCompletionState.Succeeded : LevelCompletionState.Failed, system.State);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_level_without_goals_is_refused_by_the_rule()
    {
        // Only the layout and a random seed are given, so the level has neither goals nor limits.
        // Load returns normally, and the refusal is looked up among the host's errors.
        using var run = Match3Run.OfLevel(w => Level.Create("NoGoals", w.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9").LevelLayout, randomSeeds: [11]));
        run.Load();

        run.Host.AssertError(LevelGoalsAndLimitationsCompletionRule.NoGoalsMessage);
    }

    // The plain level from its start fill, with a goal of red chips and a moves limit.
    private static Level LevelOf(World world, int redChips, int moves)
    {
        var red = world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + "Red")!;
        var goal = Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Red");
        goal.Setup(redChips, red);
        var limit = Engine.Assets.DataAsset.Create<MovesRequirement>("Moves");
        limit.Setup(moves);
        // The fixed seed gives the same start fill on each run, which keeps the bot's outcome
        // repeatable.
        var board = StartFillLevel.Of(world.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), Seed);
        return Level.Create("RedLevel", board.LevelLayout, board.Id, [Seed], [goal], [limit]);
    }
}
