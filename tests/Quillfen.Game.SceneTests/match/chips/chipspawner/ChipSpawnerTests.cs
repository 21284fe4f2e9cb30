/*
 * Exercises the spawner chip, which counts impacts and, on reaching three, turns four other cells
 * into red chips and starts counting again. Hits come either straight through HitSpawner or from
 * hitting neighbouring chips with the board's Hit. Spawning runs in routines owned by the board's
 * spawn system, so tests settle the board before counting reds, and look at RunningRoutines when
 * the waiting itself is under test. The shared starting board holds no red, so each R in the final
 * text came from a spawner.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.SpecialChips.ChipSpawner;

namespace Quillfen.Game.SceneTests.Match.Chips.Chipspawner;

public sealed class ChipSpawnerTests
{
    private const string NoRed =
        """
        G B G B Y
        B G B G P
        G B S B G
        B G B G Y
        Y P Y P B
        """;

    /// <summary>
    /// Schedules and performs the impact in one go. The value is negative as for damage, and its
    /// size is what gets counted: -1 adds one, -3 reaches the threshold in a single hit.
    /// </summary>
    private static void HitSpawner(CarSpawnBoard board, int x, int y, int value = -1) =>
        board.Impacts.ScheduleImpact(board.Cell(x, y), value, board.Run.World.Assets.Load<ImpactType>("match/impacts/SpawnerHit")).Perform();

    private static int Count(CarSpawnBoard board, char letter) => board.Text().Count(c => c == letter);

    [Fact]
    public void Three_hits_of_one_spawn_four_chips_of_its_kind_and_the_count_starts_again()
    {
        using var board = new CarSpawnBoard(NoRed).Start();
        var spawner = board.SpawnerAt(2, 2);
        var counts = new List<int>();
        spawner.ImpactCounterChanged += () => counts.Add(spawner.ImpactCounter);

        HitSpawner(board, 2, 2);
        HitSpawner(board, 2, 2);
        board.Watchdog.Settle();
        Assert.Equal(0, Count(board, 'R'));

        HitSpawner(board, 2, 2);
        board.Watchdog.Settle();

        Assert.Equal(4, Count(board, 'R'));
        // The counter reports the 3 before it goes back to 0, so a listener can show the full
        // state. The spawner is not used up: the same component still stands in its cell
        // afterwards.
        Assert.Equal([1, 2, 3, 0], counts);
        Assert.True(spawner.IsStable);
        Assert.Same(spawner, board.SpawnerAt(2, 2));
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// Two hits of 2 take the count from 2 to 4, passing 3 without landing on it. One batch of four
    /// appears and the count returns to 0; the surplus of 1 is not carried over.
    /// </summary>
    [Fact]
    public void A_hit_past_the_threshold_spawns_like_one_that_lands_on_it()
    {
        using var board = new CarSpawnBoard(NoRed).Start();
        var spawner = board.SpawnerAt(2, 2);

        HitSpawner(board, 2, 2, -2);
        HitSpawner(board, 2, 2, -2);

        board.Watchdog.Settle();
        Assert.Equal(4, Count(board, 'R'));
        Assert.Equal(0, spawner.ImpactCounter);
    }

    /// <summary>
    /// Three neighbours cleared by one Hit call add 1, not 3. The separate hit on the cell below is
    /// a new group and brings the count to 2.
    /// </summary>
    [Fact]
    public void A_group_hitting_its_neighbours_counts_once()
    {
        using var board = new CarSpawnBoard(NoRed).Start();
        var spawner = board.SpawnerAt(2, 2);

        board.Hit((1, 2), (3, 2), (2, 3));
        board.Watchdog.Settle();
        Assert.Equal(1, spawner.ImpactCounter);

        board.Hit((2, 1));
        board.Watchdog.Settle();
        Assert.Equal(2, spawner.ImpactCounter);
    }

    /// <summary>
    /// Only (2, 0), (2, 1) and (2, 2) can be replaced, since the rest are spawners and the empty
    /// (1, 2). That is three of the four needed, so the routine waits until a chip fills the gap.
    /// </summary>
    [Fact]
    public void Too_few_cells_not_of_its_kind_spawn_nothing_and_the_spawner_refuses_hits_until_there_is_room()
    {
        using var board = new CarSpawnBoard(
            """
            S . B
            S S G
            S S Y
            """).Start();
        var spawner = board.SpawnerAt(0, 1);
        var hit = board.Run.World.Assets.Load<ImpactType>("match/impacts/SpawnerHit");
        for (var i = 0; i < 3; i++)
        {
            HitSpawner(board, 0, 1);
        }

        // A fixed number of steps is used because the waiting routine is still running at this
        // point, as the check on RunningRoutines shows.
        board.Host.Step(5);
        Assert.Equal(0, Count(board, 'R'));
        Assert.False(spawner.Chip!.StatusController.CanBeImpacted(hit));
        Assert.Equal(1, board.Spawns.RunningRoutines);

        var instantiator = board.Run.Context.Container.Resolve<Instantiator>();
        var blue = instantiator.Instantiate(board.Run.World.Resources.Load<SceneObject>("match/templates/ChipBlue")!).GetComponent<ChipComponent>()!;
        var targets = new List<string>();
        // Subscribed before the chip goes in, so the choice of targets cannot be missed. The final
        // board cannot show it, because three of the reds match and vanish.
        spawner.ChipSpawning += chips => targets.AddRange(chips.Select(c => c.TargetCell.GridPosition.X + "," + c.TargetCell.GridPosition.Y));
        board.Cell(1, 2).InsertChip(blue, GenerationSystem.GenerationSource.Instantiation);
        board.Watchdog.Settle();

        // The four reds land; the three in a column then match as any would.
        Assert.Equal(["1,2", "2,0", "2,1", "2,2"], targets.Order(StringComparer.Ordinal));
        Assert.True(spawner.Chip!.StatusController.CanBeImpacted(hit));
        Assert.Equal(0, spawner.ImpactCounter);
    }

    [Fact]
    public void Busy_empty_and_refusing_cells_are_never_candidates()
    {
        using var board = new CarSpawnBoard(
            """
            G B .
            B S G
            """).Start();
        // Beginning the impact without finishing it keeps the cell busy during the checks; it is
        // cancelled at the end. The other refusals are the spawner itself, the empty cell and
        // null.
        var busy = board.Schedule((0, 1))[0];
        busy.Begin();

        Assert.False(board.Spawns.CanBeReplaced(board.Cell(0, 1)));
        Assert.False(board.Spawns.CanBeReplaced(board.Cell(1, 0)));
        Assert.False(board.Spawns.CanBeReplaced(board.Cell(2, 1)));
        Assert.False(board.Spawns.CanBeReplaced(null));
        Assert.True(board.Spawns.CanBeReplaced(board.Cell(1, 1)));
        busy.Cancel();
    }

    /// <summary>
    /// Each call builds a fresh board, so the seed is the only difference between runs. The last
    /// check needs two seeds that really choose differently; a change in how random numbers are
    /// drawn may call for another pair.
    /// </summary>
    [Fact]
    public void The_choice_of_cells_follows_the_level_random_so_a_seed_replays()
    {
        string Spawned(int seed)
        {
            using var board = new CarSpawnBoard(NoRed, seed: seed).Start();
            HitSpawner(board, 2, 2, -3);
            board.Watchdog.Settle();
            return board.Text();
        }

        Assert.Equal(Spawned(3), Spawned(3));
        Assert.NotEqual(Spawned(3), Spawned(4));
    }

    [Fact]
    public void Two_spawners_scheduled_while_the_queue_is_empty_are_served_by_two_routines()
    {
        using var board = new CarSpawnBoard(
            """
            G B G B Y
            B S B G P
            G B Y S G
            B G B G Y
            Y P Y P B
            """).Start();

        HitSpawner(board, 1, 3, -3);
        HitSpawner(board, 3, 2, -3);

        // Read before settling, while both are still at work. The eight reds afterwards also show
        // that the two routines did not pick the same cell.
        Assert.Equal(2, board.Spawns.RunningRoutines);
        board.Watchdog.Settle();
        Assert.Equal(8, Count(board, 'R'));
        Assert.Equal(0, board.Spawns.RunningRoutines);
    }
}
