/*
 * Damages a gumball machine in the middle of a small board and checks which gumballs it throws,
 * how far apart, and how long its chip stays on the board. Health doubles as the stock: a test
 * sets it through the cell's layout keys, subscribes to ProjectileSpawned through Record, then
 * hits the machine and settles the board. The throw goes on over several frames after the hit. An
 * impact that empties the machine is kept open by a lock on its DeferredInvocation, which the last
 * test drives by hand.
 */
using System.Text.Json.Nodes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Match.SpecialChips.GumballMachine;
using Quillfen.Match.View.Common;

namespace Quillfen.Game.SceneTests.Match.Chips.Gumballmachine;

public sealed class GumballMachineComponentTests
{
    // Nothing falls: the hits show on the machine alone.
    private const string Alone =
        """
        # B #
        R U Y
        # G #
        """;

    /// <summary>
    /// Overrides the health of the machine's cell (1, 1) only; the number is also how many gumballs
    /// the machine has in stock.
    /// </summary>
    private static Dictionary<(int X, int Y), JsonObject> Health(int health) =>
        new() { [(1, 1)] = new JsonObject { ["HealthController_1"] = new JsonObject { ["max_health"] = health } } };

    /// <summary>
    /// Returns a live list that the handler fills as gumballs appear, so it must be called before
    /// the damage. The times are the world's clock at each spawn.
    /// </summary>
    private static List<(string Name, double Time)> Record(PinataBoard board, GumballMachineComponent machine)
    {
        var thrown = new List<(string, double)>();
        // As a goal would: each gumball flies off with the handle of its count.
        machine.ProjectileSpawned += p =>
        {
            // Instances carry the template's name with "(Clone)" added; without it the names
            // compare with the templates' own.
            thrown.Add((p.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal), board.Run.World.Time.Time));
            // Start takes a lock on the handle and Unlock gives it back only after StartSequence
            // has received the handle, so it cannot end before the gumball has it.
            var handle = new DeferredInvocation(() => { }).Start();
            p.StartSequence(new System.Numerics.Vector2(0f, 6f), handle);
            handle.Unlock();
        };
        return thrown;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_throws_a_gumball_per_point_one_delay_apart_and_the_last_of_the_stock_first(bool withViews)
    {
        using var board = new PinataBoard(Alone, keys: Health(3), withViews: withViews).Start();
        var machine = board.MachineAt(1, 1);
        // With a single template left, any random pick can only be that one, so both names are
        // known whatever the seed.
        machine.ProjectilePrefabs = [machine.ProjectilePrefabs[0]];
        var thrown = Record(board, machine);

        board.Damage(1, 1, -2);
        board.Watchdog.Settle();

        Assert.Equal(["GumballRed", "GumballRed"], thrown.Select(t => t.Name));
        // The lower bound allows for rounding of the times, the upper one for the spawn waiting
        // for the next frame.
        Assert.InRange(thrown[1].Time - thrown[0].Time, PinataTemplates.GumballSpawnDelay - 0.001, PinataTemplates.GumballSpawnDelay + 0.05);
        Assert.Equal(1, machine.Chip!.Health);
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// A gumball's place is the health left after the hit plus the gumballs still to throw, and the
    /// templates for places 1, 2 and 3 are red, blue and yellow. Health 5 hit by 2 leaves 3, so
    /// places 5 and 4 are thrown, both past the templates. Health 2 hit by 4 still throws four,
    /// from place 4 down to 1: the hit's size sets the number, not the health.
    /// </summary>
    [Theory]
    [InlineData(3, -3, new[] { "GumballYellow", "GumballBlue", "GumballRed" })]
    [InlineData(5, -2, new[] { "*", "*" })]
    [InlineData(2, -4, new[] { "*", "GumballYellow", "GumballBlue", "GumballRed" })]
    public void Each_gumball_takes_the_template_of_its_place_in_the_stock(int health, int hit, string[] expected)
    {
        using var board = new PinataBoard(Alone, keys: Health(health)).Start();
        var machine = board.MachineAt(1, 1);
        var thrown = Record(board, machine);

        board.Damage(1, 1, hit);
        board.Watchdog.Settle();

        // Places past the templates take one at random.
        Assert.Equal(expected.Length, thrown.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            if (expected[i] != "*")
            {
                Assert.Equal(expected[i], thrown[i].Name);
            }
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(19)]
    public void The_gumballs_past_the_stock_replay_with_the_level_seed(int seed)
    {
        // Builds a new board on every call, so each run starts its random sequence again from the
        // seed instead of going on from the last one.
        List<string> Throw()
        {
            using var board = new PinataBoard(Alone, keys: Health(5), seed: seed).Start();
            var machine = board.MachineAt(1, 1);
            var thrown = Record(board, machine);
            board.Damage(1, 1, -5);
            board.Watchdog.Settle();
            board.Host.AssertNoErrors();
            return thrown.Select(t => t.Name).ToList();
        }

        // Two of the five take one at random: four runs that agree by chance would be one in 729.
        var first = Throw();
        Assert.Equal(5, first.Count);
        Assert.All(Enumerable.Range(0, 3), _ => Assert.Equal(first, Throw()));
    }

    [Fact]
    public void The_emptying_hit_keeps_the_machine_until_its_last_gumball_is_out_and_later_hits_join_the_running_throw()
    {
        using var board = new PinataBoard(Alone, keys: Health(3)).Start();
        var machine = board.MachineAt(1, 1);
        var chip = machine.Chip!;
        var thrown = Record(board, machine);

        board.Damage(1, 1, -1);
        Assert.True(machine.IsSpawning);
        board.Damage(1, 1, -2);
        // Three points were hit in all, and the first gumball left during the first hit itself, so
        // 3 - 1 = 2 remain.
        Assert.Equal(2, machine.ProjectilesToSpawn);
        Assert.True(machine.IsHoldingConsumption);

        board.Host.Step(2);
        Assert.Same(chip, board.Cell(1, 1).Chip);
        board.Watchdog.Settle();

        Assert.Equal(3, thrown.Count);
        Assert.True(chip.IsDestroyed);
        // The blue that stood above the machine has fallen into its cell, which shows that the
        // cell was really let go.
        Assert.Equal('B', PinataBoard.LetterOf(board.Cell(1, 1).Chip!));
    }

    [Fact]
    public void Without_a_listener_nothing_is_made_and_the_machine_still_goes()
    {
        using var board = new PinataBoard(Alone, keys: Health(2)).Start();
        var chip = board.MachineAt(1, 1).Chip!;
        // Inactive projectiles are counted too, so one that was made but kept hidden would also
        // change the number.
        var before = board.Run.World.FindObjectsOfType<ProjectileComponent>(includeInactive: true).Count;

        board.Damage(1, 1, -2);
        board.Watchdog.Settle();

        Assert.Equal(before, board.Run.World.FindObjectsOfType<ProjectileComponent>(includeInactive: true).Count);
        Assert.True(chip.IsDestroyed);
    }

    [Fact]
    public void A_second_consuming_impact_lets_go_of_the_first_and_a_cancel_of_the_one_it_holds()
    {
        using var board = new PinataBoard(Alone, keys: Health(2)).Start();
        var machine = board.MachineAt(1, 1);
        var chip = machine.Chip!;
        var ended = new List<string>();
        board.Damage(1, 1, -1);
        Assert.True(machine.IsSpawning);

        // As when the emptying hits come: the health has already taken them when the controllers run.
        chip.HealthController!.Value = 0;
        var first = new DeferredInvocation(() => ended.Add("first")).Start();
        machine.OnImpact(chip, board.DamageImpact, first, out _);
        first.Unlock();
        // The test has given back its own lock, so only the machine's lock still keeps the
        // callback from running.
        Assert.Empty(ended);

        var second = new DeferredInvocation(() => ended.Add("second")).Start();
        machine.OnImpact(chip, board.DamageImpact, second, out _);
        second.Unlock();
        // The machine holds one handle at a time: taking the second released the first, whose
        // callback ran at once.
        Assert.Equal(["first"], ended);

        machine.Cancel();
        Assert.Equal(["first", "second"], ended);
        Assert.False(machine.IsHoldingConsumption);
    }
}
