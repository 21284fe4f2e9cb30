/*
 * Checks how the gumball goal counts on a small board whose machine stands at (1, 1). Open builds
 * the goal and starts the board with it, and Goal fetches the running instance. The tests then
 * damage the machine, let the host run and read the goal's counters. One test lets the gumballs
 * land by themselves, the other holds their landings back with locked handles to see what happens
 * to a surplus one.
 */
using System.Text.Json.Nodes;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Foundation.Flow;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.Projectiles;
using Quillfen.Match.SpecialChips.GumballMachine;
using Quillfen.Match.View.Common;

namespace Quillfen.Game.SceneTests.Match.Levels.Requirements.Projectiles;

/// <summary>The gumball goal on a board with one machine: each thrown gumball counts once it lands, no more than needed.</summary>
public sealed class GumballConsumptionRequirementTests
{
    /// <summary>
    /// The U in the middle is the machine's cell, (1, 1), which the keys in Open and the calls to
    /// MachineAt address.
    /// </summary>
    private const string Alone =
        """
        # B #
        R U Y
        # G #
        """;

    private static PinataBoard Open(int required, bool withViews = false)
    {
        var goal = DataAsset.Create<GumballConsumptionRequirement>("Gumballs" + required);
        goal.Setup(required, ChipTag.Create("GumballMachine"));
        // With 5 health the machine outlasts the hits of both tests, 2 in the first and 4 in the
        // second, so when it goes, the reached goal is the cause and not the damage.
        var keys = new Dictionary<(int X, int Y), JsonObject> { [(1, 1)] = new JsonObject { ["HealthController_1"] = new JsonObject { ["max_health"] = 5 } } };
        var board = new PinataBoard(Alone, keys: keys, withViews: withViews, goals: [goal]);
        return board.Start();
    }

    private static GumballConsumptionRequirement.Instance Goal(PinataBoard board) =>
        board.Run.Context.Container.Resolve<IGoalsSystem>().Goals.OfType<GumballConsumptionRequirement.Instance>().Single();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Thrown_gumballs_count_and_the_reached_goal_makes_the_standing_machine_consume_itself(bool withViews)
    {
        using var board = Open(2, withViews);
        var goal = Goal(board);
        var machine = board.MachineAt(1, 1);

        board.Damage(1, 1, -1);
        board.Watchdog.Settle();
        Assert.Equal(1, goal.Counter);
        Assert.False(goal.IsReached);
        Assert.NotNull(board.Cell(1, 1).Chip?.GetComponent<GumballMachineComponent>());

        // The machine throws one delay after its last throw; nothing else on the board waits for that.
        board.Damage(1, 1, -1);
        board.Host.Step(30);
        board.Watchdog.Settle();

        Assert.Equal(2, goal.Counter);
        Assert.True(goal.IsReached);
        // Gone takes two forms here: the object is destroyed, or its chip no longer belongs to a
        // cell.
        Assert.True(EngineObject.IsAbsent(machine) || machine.Chip?.Cell is null, "the machine still stands");
        Assert.Empty(board.Run.World.FindObjectsOfType<ProjectileComponent>());
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void With_as_many_gumballs_in_the_air_as_the_goal_lacks_a_further_one_is_discarded_at_once()
    {
        using var board = Open(3);
        var goal = Goal(board);
        var flying = new List<(ProjectileComponent Projectile, IDeferredInvocationHandle Handle)>();
        // A locked handle holds the count back until Unlock, so the test decides when each gumball
        // lands.
        goal.CounterIncrementing += (projectile, handle) => flying.Add((projectile, handle.Lock()));
        var discarded = new List<ProjectileComponent>();

        // One committed, two in the air: the goal needs no more.
        board.Damage(1, 1, -1);
        board.Host.Step(30);
        flying[0].Handle.Unlock();
        board.Damage(1, 1, -2);
        board.Host.Step(30);
        // Hits of 1 and 2 made three throws. One is unlocked, so 1 counted and 2 pending already
        // make up the 3 required.
        Assert.Equal(3, flying.Count);
        Assert.Equal(1, goal.Counter);
        Assert.Equal(2, goal.PendingCount);

        var extra = board.MachineAt(1, 1);
        extra.ProjectileSpawned += p => discarded.Add(p);
        board.Damage(1, 1, -1);
        board.Host.Step(30);

        // CounterIncrementing was not raised for the fourth gumball, though the machine did spawn
        // it.
        Assert.Equal(3, flying.Count);
        Assert.Single(discarded);
        Assert.False(discarded[0].SceneObject.ActiveSelf);
        flying[1].Handle.Unlock();
        flying[2].Handle.Unlock();
        Assert.Equal(3, goal.Counter);
        Assert.True(goal.IsReached);
        board.Host.Step(60);
        board.Host.AssertNoErrors();
    }
}
