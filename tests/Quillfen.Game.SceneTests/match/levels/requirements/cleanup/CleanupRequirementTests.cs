/*
 * Checks how the cleanup goals count down, hold back a change and report progress. Most tests open
 * the walls-and-underlays board and hit cells through scheduled impacts or set an underlay's
 * health directly; the others create a goal on a plain board that has nothing to clean. A removal
 * first shows as a pending difference and reaches the counter when the handle passed to Releasing
 * is let go. Progress already includes the pending part, so the tests read the counter, the
 * difference and the progress side by side.
 */
using Quillfen.Engine.Assets;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Game.SceneTests.Match.Mechanics.Walls;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.Cleanup;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels.Requirements.Cleanup;

/// <summary>The underlay and shutter cleanup goals on the walls-and-underlays level: they count what is left, down to 0.</summary>
public sealed class CleanupRequirementTests
{
    /// <summary>
    /// Single fails the test unless the level has exactly one goal of this kind; the same holds for
    /// the shutters below.
    /// </summary>
    private static UnderlayCleanupRequirement.Instance Underlays(WallsAndUnderlaysBoard board) =>
        board.Run.Context.Container.Resolve<IGoalsSystem>().Goals.OfType<UnderlayCleanupRequirement.Instance>().Single();

    private static RollerShutterCleanupRequirement.Instance Shutters(WallsAndUnderlaysBoard board) =>
        board.Run.Context.Container.Resolve<IGoalsSystem>().Goals.OfType<RollerShutterCleanupRequirement.Instance>().Single();

    [Fact]
    public void At_the_start_the_goals_count_every_underlay_and_shutter_laid_and_are_open()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var underlays = Underlays(board);
        var shutters = Shutters(board);

        Assert.Equal(22, underlays.Counter);
        // The goal counts down, so the required count is the 0 to arrive at and not the number of
        // underlays laid.
        Assert.Equal(0, underlays.RequiredCount);
        Assert.False(underlays.IsReached);
        Assert.Equal(0f, underlays.NormalizedProgress);
        Assert.Equal(2, shutters.Counter);
        Assert.False(shutters.IsReached);
        Assert.Equal(0f, shutters.NormalizedProgress);
    }

    [Fact]
    public void A_removal_held_by_its_view_is_pending_until_released_and_then_commits()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var goal = Underlays(board);
        IDeferredInvocationHandle? held = null;
        // Locking the handle inside the event plays the part of a view whose animation is still
        // running; without a lock the removal would not wait for the test.
        goal.Releasing += (_, handle) => held = handle.Lock();

        board.Cell(1, 1).Underlay!.Health = 0;

        Assert.Equal(22, goal.Counter);
        Assert.Equal(-1, goal.CounterChangeDiff);
        // Progress runs ahead of the counter: 22 laid, 21 left once the pending one is taken off,
        // so 1/22 is done.
        Assert.Equal(1f / 22f, goal.NormalizedProgress, 4);
        held!.Unlock();
        Assert.Equal(21, goal.Counter);
        Assert.Equal(0, goal.CounterChangeDiff);
        board.Watchdog.Settle();
    }

    [Fact]
    public void Two_shutters_gone_in_one_move_commit_in_the_order_they_started_whichever_view_ends_first()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var goal = Shutters(board);
        var releases = new List<IDeferredInvocationHandle>();
        goal.Releasing += (_, handle) => releases.Add(handle.Lock());

        board.Schedule(board.Cell(0, 2), board.Match).Perform();
        board.Schedule(board.Cell(8, 2), board.Match).Perform();
        // The shutter at (8, 2) needs two hits and the one at (0, 2) a single one, so three
        // impacts give two releases.
        board.Schedule(board.Cell(8, 2), board.Match).Perform();
        Assert.Equal(2, releases.Count);
        Assert.Equal(-2, goal.CounterChangeDiff);
        // The counter is still 2, but with the pending -2 it comes to 0, so the goal is reaching
        // and not yet reached.
        Assert.True(goal.IsReaching);

        // The later view ends first: it lets the older change land.
        releases[1].Unlock();
        Assert.Equal(1, goal.Counter);
        releases[0].Unlock();
        Assert.Equal(0, goal.Counter);
        Assert.True(goal.IsReached);
        board.Watchdog.Settle();
    }

    [Fact]
    public void A_shutter_goal_measures_its_progress_against_the_authored_count()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var definition = DataAsset.Create<RollerShutterCleanupRequirement>();
        definition.Setup(5);

        // Made after the board was laid, it still counts the two shutters standing.
        var goal = (RollerShutterCleanupRequirement.Instance)definition.CreateInstance(board.Run.Context.Container.Resolve<Instantiator>());
        Assert.Equal(2, goal.Counter);
        // Against the authored 5, two shutters left give (5 - 2) / 5 = 0.6, and one left gives
        // 0.8. Measured against the two found on the board, the start would be 0.
        Assert.Equal(0.6f, goal.NormalizedProgress, 4);

        board.Schedule(board.Cell(0, 2), board.Match).Perform();
        Assert.Equal(0.8f, goal.NormalizedProgress, 4);
        board.Schedule(board.Cell(8, 2), board.Match).Perform();
        board.Schedule(board.Cell(8, 2), board.Match).Perform();
        Assert.Equal(1f, goal.NormalizedProgress, 4);
        Assert.True(goal.IsReached);
        board.Watchdog.Settle();
    }

    [Fact]
    public void On_a_board_without_underlays_the_underlay_goal_is_reached_from_the_start()
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load(isShuffleEnabled: false);
        var definition = DataAsset.Create<UnderlayCleanupRequirement>();

        var goal = (UnderlayCleanupRequirement.Instance)definition.CreateInstance(run.Context.Container.Resolve<Instantiator>());

        // Nothing is pending, so the goal is reached without ever being in the reaching state, and
        // its progress is a full 1 although there was nothing to count.
        Assert.True(goal.IsReached);
        Assert.False(goal.IsReaching);
        Assert.Equal(1f, goal.NormalizedProgress);
    }

    [Fact]
    public void A_chip_cleanup_goal_counts_the_chips_of_its_tag_and_new_ones_after_the_start_lower_its_progress()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var container = board.Run.Context.Container;
        var goal = container.Resolve<IGoalsSystem>().Goals.OfType<ChipCleanupRequirement.Instance>().Single();
        Assert.Equal(3, goal.Counter);
        Assert.Equal(3, goal.RequiredChipsOnStart);
        Assert.Equal(0f, goal.NormalizedProgress);

        var stoneCell = board.Cell(4, 7);
        var stone = stoneCell.Chip!;
        Assert.NotNull(stone.GetImpactControllerByType(typeof(ChipCleanupRequirementImpactController)));
        // The impact equals the stone's whole health, so one hit clears it whatever its number of
        // layers.
        board.Schedule(stoneCell, board.Match, -stone.HealthController!.Value).Perform();
        Assert.Equal(2, goal.Counter);
        Assert.Equal(1f / 3f, goal.NormalizedProgress, 4);
        board.Watchdog.Settle();

        // Made after the start, two new stones outweigh the one cleared.
        container.Resolve<Quillfen.Match.Levels.Start.LevelStartNotifier>().NotifyLevelStarted();
        var generation = container.Resolve<Quillfen.Match.ChipGeneration.GenerationSystem>();
        var template = board.Run.World.Resources.Load<Quillfen.Engine.SceneObject>(Quillfen.Composition.BoardTemplates.StonePath)!.GetComponent<Quillfen.Match.Board.Chips.ChipComponent>()!;
        generation.InstantiateChip(template, stoneCell.Transform.Position);
        generation.InstantiateChip(template, stoneCell.Transform.Position);
        // Two left and two made give 4, while the count at the start stays 3. Progress is
        // therefore (3 - 4) / 3, about -0.33: it is not held at 0, and code that shows it must
        // expect a negative value.
        Assert.Equal(4, goal.Counter);
        Assert.Equal(3, goal.RequiredChipsOnStart);
        Assert.Equal(-1f / 3f, goal.NormalizedProgress, 4);
    }

    [Fact]
    public void A_chip_cleanup_goal_with_no_chip_of_its_tag_at_the_start_reports_done_and_says_why()
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load(isShuffleEnabled: false);
        var definition = DataAsset.Create<ChipCleanupRequirement>();
        definition.Setup(0, run.World.Assets.Load<Quillfen.Match.Board.Chips.ChipTag>("match/tags/Stone"));
        var goal = (ChipCleanupRequirement.Instance)definition.CreateInstance(run.Context.Container.Resolve<Instantiator>());

        Assert.True(goal.IsReached);
        Assert.Equal(1f, goal.NormalizedProgress);
        // The goal counts as reached, yet the host must also have logged this error, so the case
        // does not pass silently.
        run.Host.AssertError(ChipCleanupRequirement.Instance.NoChipsAtStartMessage);
    }
}
