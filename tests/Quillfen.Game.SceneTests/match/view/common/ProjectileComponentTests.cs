/*
 * Follows a thrown projectile from its spawn to the end of its flight and checks when the action
 * it carries runs. Each test damages the machine at (1, 1), catches the projectile from
 * ProjectileSpawned, passes it a started DeferredInvocation through StartSequence and then unlocks
 * its own hold, so that the projectile alone keeps the action waiting. The flight then ends by
 * landing, by a restart or by the scene being unloaded.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Quillfen.Foundation.Flow;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.View.Common;

namespace Quillfen.Game.SceneTests.Match.View.Common;

public sealed class ProjectileComponentTests
{
    /// <summary>
    /// The U in the middle is cell (1, 1), the one that the key entry in Board and the tests
    /// address.
    /// </summary>
    private const string Alone =
        """
        # B #
        R U Y
        # G #
        """;

    private static PinataBoard Board(bool withViews) =>
        new PinataBoard(Alone, keys: new Dictionary<(int X, int Y), JsonObject> { [(1, 1)] = new JsonObject { ["HealthController_1"] = new JsonObject { ["max_health"] = 4 } } }, withViews: withViews).Start();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_thrown_gumball_keeps_the_field_unstable_until_it_lands_and_only_then_commits_its_count(bool withViews)
    {
        using var board = Board(withViews);
        var machine = board.MachineAt(1, 1);
        var clock = board.Run.Context.Container.Resolve<FieldStabilizationSystem>();
        ProjectileComponent? thrown = null;
        // The event is the test's only way to the projectile, so it must be subscribed before the
        // damage that triggers the spawn.
        machine.ProjectileSpawned += p => thrown = p;
        board.Damage(1, 1, -1);
        board.Host.Step(3);
        Assert.NotNull(thrown);
        // The projectile counts as a destabilizer from its spawn on, before StartSequence has
        // given it a flight.
        Assert.Contains(thrown, clock.Destabilizers);

        var committed = 0;
        var handle = new DeferredInvocation(() => committed++).Start();
        thrown!.StartSequence(new Vector2(0f, 6f), handle);
        // With the test's hold gone, a count still at 0 shows that StartSequence took a hold of
        // its own.
        handle.Unlock();
        Assert.Equal(0, committed);
        Assert.True(thrown.IsFlying);

        board.Watchdog.Settle();
        Assert.Equal(1, committed);
        Assert.True(thrown.IsDestroyed);
        Assert.DoesNotContain(thrown, clock.Destabilizers);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_restart_warns_lets_go_of_the_first_handle_and_lands_once_with_the_second()
    {
        using var board = Board(withViews: true);
        var machine = board.MachineAt(1, 1);
        ProjectileComponent? thrown = null;
        machine.ProjectileSpawned += p => thrown = p;
        board.Damage(1, 1, -1);
        board.Host.Step(3);
        var ends = new List<string>();
        var first = new DeferredInvocation(() => ends.Add("first")).Start();
        var second = new DeferredInvocation(() => ends.Add("second")).Start();

        thrown!.StartSequence(new Vector2(0f, 6f), first);
        first.Unlock();
        thrown.StartSequence(new Vector2(3f, 6f), second);
        second.Unlock();

        // No frame runs between the restart and this check, so the second StartSequence itself
        // must release the first handle.
        Assert.Equal(["first"], ends);
        board.Host.AssertLogged(Quillfen.Engine.Logging.LogType.Warning, ProjectileComponent.RestartWarning);
        board.Watchdog.Settle();
        Assert.Equal(["first", "second"], ends);
    }

    [Fact]
    public void A_gumball_gone_with_its_scene_mid_flight_lets_go_of_its_handle()
    {
        using var board = Board(withViews: false);
        var machine = board.MachineAt(1, 1);
        ProjectileComponent? thrown = null;
        machine.ProjectileSpawned += p => thrown = p;
        board.Damage(1, 1, -1);
        board.Host.Step(3);
        var committed = 0;
        var handle = new DeferredInvocation(() => committed++).Start();
        // The vector is ten times as long as in the landing test and no frame is stepped before
        // the unload, so the projectile cannot have landed first.
        thrown!.StartSequence(new Vector2(0f, 60f), handle);
        handle.Unlock();

        board.Run.Unload();

        Assert.True(thrown.IsDestroyed);
        Assert.Equal(1, committed);
    }
}
