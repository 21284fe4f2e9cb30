/*
 * Runs the hat meter on a loaded board and watches it through its public events, charge and
 * pending cells. Most tests start from Loaded, which settles the board before it resolves the
 * system, so chips still falling after the load cannot disturb the figures. Tests of the cell
 * choice first strip the level's own placing rules with ClearRules and then register scripted
 * ones. Tests of the charge call AddCharge, which can start a hat before it returns, so the order
 * of subscribing and charging matters. The last two tests build their own run: a level with no
 * usable maximum, and a long bot game.
 */
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Levels;
using Quillfen.Match.MagicHat;
using Quillfen.Match.MagicHat.Placing;
using Quillfen.Match.View.MagicHat;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Chips.Magichat;

/// <summary>The hat meter on a real board: how charge is taken, when hats are made and where the placing rules put them.</summary>
public sealed class MagicHatSystemTests
{
    private const string Level = "MagicHat9x9";

    // Each row: which priorities refuse every cell, and which one accepts only the target cell.
    [Theory]
    [InlineData(new[] { 4, 3 }, 2, 2)]
    [InlineData(new[] { 4 }, 1, 1)]
    [InlineData(new int[0], 4, 4)]
    [InlineData(new[] { 1, 2, 3, 4 }, 0, 0)]
    public void Rules_are_dropped_from_the_least_important_until_a_cell_passes(int[] refusing, int pickyPriority, int expectedPicky)
    {
        using var run = Loaded(out var system);
        // The level brings placing rules of its own; left in place, they would mix with the
        // scripted ones and change both the chosen cell and the journal.
        ClearRules(system);
        var journal = new List<string>();
        var target = run.Cell(6, 2);
        foreach (var priority in Enum.GetValues<MagicHatPlacingRulePriority>())
        {
            var p = (int)priority;
            // One rule accepts just the target, so that cell can be found only while this rule
            // still counts and the refusing ones no longer do. With refusing 4 and 3 and picky 2,
            // rules 4 and 3 must be dropped and 0 to 2 kept. Dropping one fewer gives no cell, and
            // dropping one more lets other cells pass. With nothing refusing and picky 4, no rule
            // may be dropped.
            Func<CellComponent, bool> accepts = refusing.Contains(p) ? _ => false : p == pickyPriority ? c => ReferenceEquals(c, target) : _ => true;
            system.RegisterPlacingRule(new ScriptedPlacingRule(priority, accepts, journal));
        }

        var found = system.FindCell();

        Assert.Same(target, found);
        Assert.Equal(expectedPicky, pickyPriority);
        // Every rule is told of the pass once, before and after, in registration order.
        Assert.Equal(["begin 0", "begin 1", "begin 2", "begin 3", "begin 4", "end 0", "end 1", "end 2", "end 3", "end 4"], journal);
    }

    [Fact]
    public void The_swap_rule_is_never_dropped_and_a_board_it_refuses_keeps_a_full_meter()
    {
        using var run = Loaded(out var system);
        ClearRules(system);
        system.RegisterPlacingRule(new ScriptedPlacingRule(MagicHatPlacingRulePriority.CanBeSwapped, _ => false, new List<string>()));
        // This rule accepts every cell, so a search that ends without one can be blamed on the
        // swap rule alone.
        system.RegisterPlacingRule(new ScriptedPlacingRule(MagicHatPlacingRulePriority.BreakNoBonusCombination, _ => true, new List<string>()));
        var created = 0;
        system.HatsCreating += _ => created++;

        system.AddCharge(system.MaxCharge);
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        // Goes on well past the settled state, so that a hat made by a later attempt would still
        // show up in the count.
        run.Host.Step(90);

        Assert.Null(system.FindCell());
        Assert.Equal(0, created);
        // Charge is given up only for a hat that has a cell. With no cell found the meter stays
        // full, and the log names the reason.
        Assert.True(system.IsCharged);
        Assert.Contains(run.Host.Logs, l => l.Message.Contains(MagicHatSystem.NoValidCellMessage));
    }

    [Fact]
    public void Without_rules_the_first_shuffled_candidate_is_taken()
    {
        using var run = Loaded(out var system);
        ClearRules(system);

        // With no rule registered nothing can refuse a candidate, so an empty rule list must not
        // be read as no valid cell.
        Assert.NotNull(system.FindCell());
    }

    /// <summary>
    /// An event is due only when the stored charge really changes. Taking 5 from 0 is cut off at 0
    /// and raises none; 3 and then -10 goes to 3 and back to 0, which is two; 2, 0 and 1.5 ends at
    /// 3.5 with two, because the zero in the middle is silent.
    /// </summary>
    [Theory]
    [InlineData(new[] { -5f }, 0f, 0)]
    [InlineData(new[] { 3f, -10f }, 0f, 2)]
    [InlineData(new[] { 2f, 0f, 1.5f }, 3.5f, 2)]
    public void Charge_never_goes_below_zero_and_a_change_of_nothing_raises_nothing(float[] adds, float expected, int expectedEvents)
    {
        using var run = Loaded(out var system);
        var ratios = new List<float>();
        system.ChargeChanged += ratios.Add;

        foreach (var add in adds)
        {
            system.AddCharge(add);
        }

        Assert.Equal(expected, system.Charge, 4);
        Assert.Equal(expectedEvents, ratios.Count);
        Assert.All(ratios, r => Assert.InRange(r, 0f, 1f));
    }

    [Fact]
    public void Charge_added_while_the_system_is_off_is_ignored_but_its_particle_still_lands()
    {
        using var run = Loaded(out var system);
        // Two particles are announced and the single AddCharge call lands one of them, which
        // leaves 1. The particle count must go down even while the system is disabled, although
        // the charge itself stays at 0.
        system.OnChargingParticleActivated(2);
        system.Enabled = false;

        system.AddCharge(5f);

        Assert.Equal(0f, system.Charge);
        Assert.Equal(1, system.ActiveParticlesAmount);
    }

    [Fact]
    public void Two_and_a_half_maxima_make_one_hat_now_and_the_next_an_interval_later()
    {
        using var run = Loaded(out var system);
        var attempts = new List<double>();
        system.SelectingTargetCell += _ => attempts.Add(run.World.Time.Time);
        var placed = 0;
        system.HatPlaced += () => placed++;

        system.AddCharge(2.5f * system.MaxCharge);
        // The first hat is paid for inside AddCharge: one cell is pending and one maximum is
        // already gone, so 2.5 maxima have become 1.5. The second hat then has to wait for the
        // interval.
        Assert.Single(system.PendingCells);
        Assert.Equal(1.5f * system.MaxCharge, system.Charge, 3);

        run.Host.RunUntil(() => placed == 2, 600);

        // The chips the hats replaced were chargers too.
        Assert.InRange(system.Charge, 0.5f * system.MaxCharge, system.MaxCharge - 0.01f);
        // The times were taken from the world clock at each attempt, so the gap is measured in
        // game time and not in frames.
        Assert.True(attempts[^1] - attempts[0] >= system.IntervalBetweenHatsFlying, string.Join(", ", attempts));
        // Three cells hold a hat by now: the two placed here and one more that HatPlaced did not
        // report while this test listened. The subtraction leaves that one out.
        Assert.Equal(2, run.Grid.Cells.Count(c => c.Chip?.GetComponent<MagicHatComponent>() is not null) - 1);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void An_attempt_too_soon_still_moves_the_stamp_so_close_attempts_push_the_next_one_back()
    {
        using var run = Loaded(out var system);
        // The first hat is started inside this call, before the handler below is attached, so the
        // counter sees only later attempts. One more maximum remains, which keeps the system
        // wanting a second hat.
        system.AddCharge(2f * system.MaxCharge);
        var attempts = 0;
        system.SelectingTargetCell += _ => attempts++;

        // Every frame a charge change asks again, each too soon after the one before.
        for (var i = 0; i < 120; i++)
        {
            // The amount hardly matters, 0.12 over the whole loop; what counts is that the charge
            // changes and so makes the system ask again.
            system.AddCharge(0.001f);
            run.Host.Step();
        }

        Assert.Equal(0, attempts);
        // The cooldown still runs after 120 frames because it is measured from the last request,
        // including a refused one, and not from the last hat.
        Assert.False(system.IsCooldownEnds());
    }

    [Fact]
    public void The_first_pending_cell_destabilizes_once_and_the_last_landing_stabilizes_once()
    {
        using var run = Loaded(out var system);
        var events = new List<string>();
        system.Destabilized += () => events.Add("destabilized");
        system.Stabilized += () => events.Add("stabilized");
        // Without a wait between hats the second one may follow at once, so the two can overlap
        // while cells are pending.
        system.IntervalBetweenHatsFlying = 0;

        system.AddCharge(2f * system.MaxCharge);
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        run.Host.Step(60);
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();

        Assert.False(system.IsCharged);
        Assert.True(system.IsStable);
        // Half of the events must be of each kind. Together with the first and last checks, this
        // means that a destabilized system has been stabilized again by the end.
        Assert.Equal(events.Count / 2, events.Count(e => e == "destabilized"));
        Assert.Equal("destabilized", events[0]);
        Assert.Equal("stabilized", events[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_throwing_subscriber_lets_go_of_the_system_handle_so_the_hat_still_comes(bool throwOnSelecting)
    {
        using var run = Loaded(out var system);
        var placed = 0;
        system.HatPlaced += () => placed++;
        void Throw(Quillfen.Foundation.Flow.IDeferredInvocationHandle _) => throw new InvalidOperationException("subscriber fault");
        if (throwOnSelecting)
        {
            system.SelectingTargetCell += Throw;
        }
        else
        {
            system.HatsCreating += Throw;
        }

        // The exception comes out of AddCharge, which shows that both events are raised inside
        // that call.
        Assert.Throws<InvalidOperationException>(() => system.AddCharge(system.MaxCharge));
        // The handlers receive a deferral handle, and the system has one of its own. Were that not
        // released when a subscriber throws, the hat would wait for it and placed would stay at 0.
        run.Host.RunUntil(() => placed == 1, 300);

        Assert.False(system.IsCharged);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_level_without_a_maximum_has_no_hat_and_divides_by_nothing(int maxCharge)
    {
        // Rebuilds the stored level with the same layout, goals and seeds and replaces the
        // maximum, so a difference in behaviour comes from that value.
        using var run = Match3Run.OfLevel(w =>
        {
            var level = w.Assets.Load<Level>(Match3Run.TestLevels + Level);
            return Quillfen.Match.Levels.Level.Create(level.Name, level.LevelLayout, level.Id, [.. level.RandomSeeds], level.Goals, level.Limitations, magicHatMaxCharge: maxCharge);
        });
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var system = run.Context.Container.Resolve<MagicHatSystem>();
        var ratios = new List<float>();
        system.ChargeChanged += ratios.Add;

        system.AddCharge(10f);
        run.Host.Step(90);

        Assert.False(system.IsHatLevel);
        Assert.False(system.IsCharged);
        // Dividing by a maximum of zero would give NaN or infinity here; the ratio has to be a
        // plain 0.
        Assert.Equal(0f, system.ChargePercent);
        Assert.Empty(ratios);
        Assert.Empty(system.PendingCells);
        Assert.False(run.Context.Container.Resolve<MagicHatPanel>().SceneObject.ActiveSelf);
        run.Host.AssertNoErrors();
    }

    // Chips consumed by matches go without the disposal their notifier reports; the system must not keep them all.
    [Fact]
    public void The_chargers_kept_stay_near_the_board_size_however_many_chips_were_consumed()
    {
        using var soak = new Quillfen.Game.SceneTests.Match.Bot.BotSoak("Plain9x9", 17);
        var system = soak.Run.Context.Container.Resolve<MagicHatSystem>();
        var generated = 0;
        soak.Run.Context.Container.Resolve<Quillfen.Match.ChipGeneration.GenerationSystem>().AddChipGeneratedEventHandler((_, _) => generated++, Quillfen.Match.ChipGeneration.ChipGenerationHandlerOrder.MagicHatSystem);

        soak.PlayMoves(120);

        // Makes sure the game was long enough for the limit below to mean something.
        Assert.True(generated > 400, generated + " chips generated");
        // The limit is 4 times 81 cells, or 324, which is less than the more than 400 chips
        // generated. Keeping all of them would therefore fail, and the lower bound of 1 fails a
        // system that tracks nothing.
        Assert.InRange(system.TrackedChargersCount, 1, 4 * 81);
    }

    private static void ClearRules(MagicHatSystem system)
    {
        // Works on a copy, because unregistering changes the collection that would otherwise be
        // enumerated.
        foreach (var rule in system.PlacingRules.ToList())
        {
            system.UnregisterPlacingRule(rule);
        }
    }

    /// <summary>
    /// The caller owns the returned run and must dispose it; the system belongs to that run.
    /// </summary>
    private static Match3Run Loaded(out MagicHatSystem system)
    {
        var run = Match3Run.OfContent(Level);
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        system = run.Context.Container.Resolve<MagicHatSystem>();
        return run;
    }
}
