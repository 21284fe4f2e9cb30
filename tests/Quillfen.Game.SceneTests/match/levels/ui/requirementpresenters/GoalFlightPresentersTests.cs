/*
 * Checks the order of flight and count for goal items, at three depths. A small drawn board
 * follows one gumball from the hit to the landing, a bare scene with a probe presenter and fake
 * handles makes the start of a flight fail, and a real level played by the bot measures where a
 * hidden object is when its goal counts it. The board tests read the goal's instance from the
 * run's container and its presenter from the world, so both sides of the hand-over are compared.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Foundation.Flow;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Bot;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.HiddenObjects;
using Quillfen.Match.Requirements.Projectiles;
using Quillfen.Match.UI.RequirementPresenters;
using Quillfen.Match.View.Common;
using Quillfen.Match.View.HiddenObjects;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels.Ui.Requirementpresenters;

/// <summary>Items that fly from the board into their goal's HUD view: the count waits for each to arrive.</summary>
public sealed class GoalFlightPresentersTests
{
    private const string Machine =
        """
        # B #
        R U Y
        R U Y
        # G #
        """;

    [Fact]
    public void A_thrown_gumball_flies_to_the_goal_icon_and_counts_only_once_it_has_landed()
    {
        var goal = DataAsset.Create<GumballConsumptionRequirement>("Gumballs");
        // The goal asks for two, so the single gumball of this test leaves it unfinished at a
        // count of 1.
        goal.Setup(2, ChipTag.Create("GumballMachine"));
        var keys = new Dictionary<(int X, int Y), System.Text.Json.Nodes.JsonObject> { [(1, 1)] = new() { ["HealthController_1"] = new System.Text.Json.Nodes.JsonObject { ["max_health"] = 5 } } };
        using var board = new PinataBoard(Machine, keys: keys, withViews: true, goals: [goal]).Start();
        var instance = board.Run.Context.Container.Resolve<IGoalsSystem>().Goals.OfType<GumballConsumptionRequirement.Instance>().Single();
        var presenter = board.Run.World.FindObjectsOfType<GumballGoalPresenter>().Single();
        Assert.NotNull(presenter.ProjectileTarget);

        board.Damage(1, 1, -1);
        var flying = default(ProjectileComponent);
        // The condition also stores its find: `flying` stays null until some projectile is in
        // flight, and the wait ends on the first check that sees one, so the asserts below run in
        // mid-flight.
        board.Host.RunUntil(() => (flying = board.Run.World.FindObjectsOfType<ProjectileComponent>().FirstOrDefault(p => p.IsFlying)) is not null, 120);

        // In flight the gumball is pending and not yet counted, (0, 1); once the board has settled
        // the pair has turned into (1, 0).
        Assert.Equal((0, 1), (instance.Counter, instance.PendingCount));
        Assert.False(presenter.IsHoldingCounter);
        Assert.True(Vector2.Distance(presenter.ProjectileTarget!.WorldCenter, flying!.TargetPosition) < 0.01f, "the gumball is not aimed at the goal's icon");

        board.Watchdog.Settle();
        Assert.Equal((1, 0), (instance.Counter, instance.PendingCount));
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// `StartProjectile` locks the commit and gets `Held`; locking `Held` in turn throws "refused".
    /// The exception must reach the caller, yet the presenter has to give its own hold back on the
    /// way out, which shows as exactly one unlock on `Held`.
    /// </summary>
    [Fact]
    public void The_presenters_own_hold_on_the_count_goes_even_when_the_flight_fails_to_start()
    {
        using var host = new GameTestHost();
        ProbeGoalPresenter probe = null!;
        ProjectileComponent projectile = null!;
        host.LoadScene("Probe", _ =>
        {
            probe = new SceneObject("Goal").AddComponent<ProbeGoalPresenter>();
            projectile = new SceneObject("Projectile").AddComponent<ProjectileComponent>();
        });
        var commit = new RefusingHandle();

        Assert.Throws<InvalidOperationException>(() => probe.Start(projectile, commit));

        Assert.False(probe.IsHoldingCounter);
        Assert.Equal(1, commit.Held.Unlocks);
    }

    [Fact]
    public void A_found_hidden_object_flies_into_the_goal_icon_before_it_counts()
    {
        using var run = Match3Run.WithViews(w => w.Assets.Load<Level>("match/levels/main/Level41"));
        run.Load();
        var goal = run.Context.Container.Resolve<IGoalsSystem>().Goals.OfType<HiddenObjectRequirement.Instance>().Single();
        var target = run.World.FindObjectsOfType<HiddenObjectGoalPresenter>().Single().TargetRect!;
        var arrivals = new List<float>();
        HiddenObjectPresenter? released = null;
        // Both handlers are attached before the bot starts, so the first release cannot be missed.
        // This one remembers the latest released object's view, which the next handler measures.
        goal.Releasing += (hidden, _) => released = hidden.SceneObject.GetComponentInChildren<HiddenObjectPresenter>(includeInactive: true);
        var counted = 0;
        goal.Changed += () =>
        {
            // `Changed` may come without a higher count, so a distance is recorded just when the
            // counter has risen, at that very moment: the view must already be at the icon.
            if (goal.Counter > counted && released is not null)
            {
                counted = goal.Counter;
                arrivals.Add(Vector2.Distance(released.Transform.Position, target.WorldCenter));
            }
        };
        var bot = run.Context.Container.Resolve<BotAgent>();
        bot.IsChoosingByWeight = true;
        bot.StartPlaying(7);

        run.Host.RunUntil(() => arrivals.Count > 0, 30000);
        // The bot stops first, so that it starts no further moves while the board settles.
        bot.StopPlaying();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();

        Assert.True(arrivals[0] < 0.05f, $"the object counted {arrivals[0]} units away from the goal icon");
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Opens `StartProjectile` to the test; `Initialize` is empty because no goal instance is bound
    /// to the probe.
    /// </summary>
    public sealed class ProbeGoalPresenter : BaseProjectileGoalPresenter
    {
        public override void Initialize(Requirement.Instance instance)
        {
        }

        public void Start(ProjectileComponent projectile, IDeferredInvocationHandle handle) => StartProjectile(projectile, handle);
    }

    // A commit whose hold the presenter takes, but which the projectile cannot take in turn.
    private sealed class RefusingHandle : IDeferredInvocationHandle
    {
        public CountingHandle Held { get; } = new();

        public event Action? Invoking
        {
            add { }
            remove { }
        }

        /// <summary>
        /// Hands out the same `Held` at each call, so the test can count unlocks on the very handle
        /// the presenter received.
        /// </summary>
        public IDeferredInvocationHandle Lock() => Held;

        public void Unlock()
        {
        }

        public void Dispose()
        {
        }
    }

    private sealed class CountingHandle : IDeferredInvocationHandle
    {
        public int Unlocks { get; private set; }

        public event Action? Invoking
        {
            add { }
            remove { }
        }

        /// <summary>
        /// Throwing here is what makes the flight fail after the presenter has taken its hold.
        /// </summary>
        public IDeferredInvocationHandle Lock() => throw new InvalidOperationException("refused");

        public void Unlock() => Unlocks++;

        public void Dispose()
        {
        }
    }
}
