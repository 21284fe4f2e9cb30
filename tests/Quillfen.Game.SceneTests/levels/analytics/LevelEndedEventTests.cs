/*
 * Plays or ends levels in a match run with the analytics roster, then reads the events back from
 * the local store. The main test lets the bot play until the completion system reports the end,
 * and checks both the order of the listeners and the parameters of the end event; another sends
 * that event directly, with no move made. LevelOf builds the level for both, and the goal and move
 * limit passed to it settle whether the bot can win.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Analytics;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Boosters;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Services.Analytics;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Levels.Analytics;

/// <summary>The bot plays a level with a red-chips goal and a moves limit to its end; analytics hear of the end first.</summary>
public sealed class LevelEndedEventTests
{
    /// <summary>
    /// Feeds the start fill, the level's own seed list and the bot alike. Another value means
    /// another board and other moves, so the cases that expect a win would need checking again.
    /// </summary>
    private const int Seed = 5;

    /// <summary>
    /// Six red chips within 20 moves is a win, while 300 within 6 moves runs out of moves. The
    /// third case repeats the win with an attempt id, which adds one key to the end event.
    /// </summary>
    [Theory]
    [InlineData(6, 20, true, false)]
    [InlineData(300, 6, false, false)]
    [InlineData(6, 20, true, true)]
    public void The_level_end_is_sent_first_with_its_parameters_in_order(int redChips, int moves, bool isWin, bool withAttempt)
    {
        using var run = Match3Run.WithRosters(w => LevelOf(w, redChips, moves), typeof(AnalyticsRoster));
        run.Load();
        var container = run.Context.Container;
        // Has to exist before the level ends for the event to carry it; without one the value
        // stays null, and so must the event's.
        var attempt = withAttempt ? container.Resolve<AttemptIdContainer>().GenerateNewAttemptId() : null;
        var analytics = container.Resolve<AnalyticsSystem>();
        var system = container.Resolve<LevelCompletionSystem>();
        var limit = Assert.IsType<MovesRequirement.Instance>(Assert.Single(container.Resolve<LimitationsSystem>().Limitations!));
        var goal = Assert.Single(container.Resolve<IGoalsSystem>().Goals);
        var heard = new List<string>();
        analytics.AddSubscriber<IAnalyticsEvent>(e => heard.Add(e is BaseCustomEvent named ? named.EventName : e.GetType().Name));
        // Takes the failure system's place in the receiving order, so its entry in the list shows
        // that analytics were heard before that system's turn.
        system.AddLevelEndedEventHandler((_, _) => heard.Add("failure system"), LevelEndedEventReceivingOrder.LevelFailureSystem);

        container.Resolve<BotAgent>().StartPlaying(Seed);
        run.Host.RunUntil(() => system.IsLevelEnded, 20000);

        Assert.Equal(isWin ? ["ce_level_succeeded", "ce_level_ended", "failure system"] : ["LevelFailedEvent", "ce_level_ended", "failure system"], heard);
        var started = Assert.Single(analytics.LocalStore.Named("ce_level_started"));
        var firework = run.World.Assets.Load<ChipBooster>(AnalyticsRoster.EquippedBoosterPath);
        var colorDestroyer = run.World.Assets.Load<ChipBooster>(AnalyticsRoster.UnequippedBoosterPath);
        Assert.Equal(["level", "level_version", "level_id", "goal1_type", "goal1_amount", firework.Id, colorDestroyer.Id], started.Parameters.Select(p => p.Key));
        Assert.Equal(true, started[firework.Id]);
        Assert.Equal(false, started[colorDestroyer.Id]);
        var ended = Assert.Single(analytics.LocalStore.Named("ce_level_ended"));
        string[] keys =
        [
            "level", "level_version", "level_id", "goal1_type", "goal1_amount", "networth", "automatch_count",
            .. withAttempt ? ["attempt_id"] : Array.Empty<string>(),
            "moves_left", "out_of_moves_offer", "was_booster_used", "extra_moves_external", "goal1_result", "result",
            "spent_networth", "earned_networth", "reshuffle_count",
        ];
        Assert.Equal(keys, ended.Parameters.Select(p => p.Key));
        Assert.Equal("Red", ended["goal1_type"]);
        Assert.Equal(redChips, ended["goal1_amount"]);
        Assert.Equal(limit.RemainingMoves, ended["moves_left"]);
        if (!isWin)
        {
            Assert.Equal(0, ended["moves_left"]);
        }

        // For a win the two checks together demand a progress of exactly 100; for a loss both
        // compare with the same reported progress.
        Assert.Equal((float)goal.ProgressPercentage, ended["goal1_result"]);
        Assert.Equal(isWin ? 100f : (float)goal.ProgressPercentage, ended["goal1_result"]);
        Assert.Equal(isWin ? "win" : "fail", ended["result"]);
        Assert.Equal("none", ended["out_of_moves_offer"]);
        Assert.Equal(attempt, ended["attempt_id"]);
        Assert.Equal(container.Resolve<ShuffleCounter>().Count, ended["reshuffle_count"]);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The cast 9 covers a number that maps to none of the four texts above it and must come out as
    /// unknown.
    /// </summary>
    [Theory]
    [InlineData(LevelResult.Win, "win")]
    [InlineData(LevelResult.Lose, "fail")]
    [InlineData(LevelResult.GivenUp, "exit")]
    [InlineData(LevelResult.Exit, "exit0")]
    [InlineData((LevelResult)9, "unknown")]
    public void Each_result_has_its_analytics_text(LevelResult result, string text) => Assert.Equal(text, result.ToAnalyticsString());

    [Fact]
    public void Leaving_before_the_first_move_is_sent_as_exit0_and_the_store_keeps_what_was_sent()
    {
        using var run = Match3Run.WithRosters(w => LevelOf(w, 6, 20), typeof(AnalyticsRoster));
        run.Load();
        var container = run.Context.Container;
        var analytics = container.Resolve<AnalyticsSystem>();

        container.Resolve<LevelEndedEventSender>().Send(LevelResult.Exit);

        var ended = Assert.Single(analytics.LocalStore.Named("ce_level_ended"));
        Assert.Equal("exit0", ended["result"]);
        // Nothing was played, so the whole limit of 20 is left and the goal stands at zero.
        Assert.Equal(20, ended["moves_left"]);
        Assert.Equal(0f, ended["goal1_result"]);
        Assert.False(ended.Has("attempt_id"));
    }

    // The plain level from its start fill, with a goal of red chips and a moves limit.
    private static Level LevelOf(World world, int redChips, int moves)
    {
        var red = world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + "Red")!;
        var goal = Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Red");
        goal.Setup(redChips, red);
        var limit = Engine.Assets.DataAsset.Create<MovesRequirement>("Moves");
        limit.Setup(moves);
        // The layout and the id are taken from the filled board; the goal and the limit are the
        // ones made here.
        var board = StartFillLevel.Of(world.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), Seed);
        return Level.Create("RedLevel", board.LevelLayout, board.Id, [Seed], [goal], [limit]);
    }
}
