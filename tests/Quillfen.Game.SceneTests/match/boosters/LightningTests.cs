/*
 * Places a lightning booster on the loaded Plain9x9 scene and checks which cells its chain takes,
 * when they are struck and what the strike costs. LightningRun builds the presenter and its system
 * by hand, injects both and initialises them. A tap then fixes the chain in HeldChain at once,
 * while the chips go only after the pause, the landing and the rays. Tests therefore record the
 * chain and its chips right after the tap, step the host, and compare the chips by reference.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Boosters.Lightning;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.SceneTests.Match.Boosters;

/// <summary>The lightning placed on the game's own match-3 scene (its roster binds none): the chain, its rays and their timing.</summary>
public sealed class LightningTests
{
    /// <summary>
    /// Owns the Match3Run; disposing it ends the scene together with the lightning placed there.
    /// </summary>
    private sealed class LightningRun : IDisposable
    {
        public LightningRun(bool withViews)
        {
            Run = withViews ? Match3Run.WithViewsOfContent("Plain9x9") : Match3Run.OfContent("Plain9x9");
            Run.Load(isShuffleEnabled: false);
            Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid, forbidScheduledImpacts: true);
            Watchdog.Settle();
            // Created only after Load, since it hangs under the root of the loaded grid. Both
            // objects are injected before either Init runs, and the system is initialised ahead of
            // the presenter that works with it.
            Presenter = GloveBoosterViewTemplates.CreateLightning(Run.World, Run.Grid.SceneObject.Transform.Root.SceneObject);
            System = Presenter.LightningSystem!;
            var instantiator = Run.Context.Container.Resolve<Instantiator>();
            instantiator.Inject(System);
            instantiator.Inject(Presenter);
            System.Init();
            Presenter.Init();
            Run.Host.Step();
        }

        public Match3Run Run { get; }

        public SoftLockWatchdog Watchdog { get; }

        public LightningRayPresenter Presenter { get; }

        public LightningSystem System { get; }

        /// <summary>Arms the lightning and lets the shade finish showing.</summary>
        public void Arm()
        {
            Presenter.ToggleBoosterMode();
            Assert.True(System.Enabled);
            Run.Host.Step(60);
        }

        public void Dispose() => Run.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chain_of_four_draws_three_rays_and_strikes_only_after_the_pause_the_landing_and_the_rays(bool withViews)
    {
        using var run = new LightningRun(withViews);
        run.Presenter.DelayBeforeStart = 1f;
        run.Presenter.Delay = 0.3f;
        var item = run.System.InventoryItem!;
        var before = item.Count;
        var target = run.Run.Cell(4, 4);
        run.Arm();
        run.Presenter.TapCell(target);
        var chain = run.Presenter.HeldChain;
        // Copied out now, because the cells in the chain will hold other chips after the strike.
        var chips = chain.Select(c => c.Chip).ToList();
        Assert.Equal(LightningSystem.ChainLength, chain.Count);
        Assert.Same(target, chain[0]);

        // 1 s pause, 0.3 s to the landing, 3 rays of 0.3 s: nothing is struck before 2.2 s.
        var maxRays = 0;
        // At sixty frames a second 2.2 s is 132 frames. These 128 end just before the strike, and
        // the 12 below carry the run to 140, just past it. The peak is sampled each frame because
        // the rays are gone by then.
        for (var frame = 0; frame < 128; frame++)
        {
            run.Run.Host.Step();
            maxRays = Math.Max(maxRays, run.Presenter.Rays.Count);
        }

        Assert.Equal(3, maxRays);
        Assert.Equal(chips, chain.Select(c => c.Chip).ToList());
        run.Run.Host.Step(12);
        Assert.All(chain.Zip(chips), p => Assert.NotSame(p.Second, p.First.Chip));
        Assert.Empty(run.Presenter.Rays);
        run.Watchdog.Settle();

        Assert.Equal(before - 1, item.Count);
        Assert.False(run.System.Enabled);
        Assert.False(run.Presenter.IsInBoosterMode);
        run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_chain_steps_to_a_neighbour_each_time_never_twice_to_one_cell_and_repeats_for_the_same_seed()
    {
        // Builds a fresh run for each call, so two calls with the same cell start from the same
        // board and seed. The positions are copied to a list before the strike plays out.
        List<(int, int)> ChainOf(int x, int y)
        {
            using var run = new LightningRun(withViews: false);
            run.Presenter.DelayBeforeStart = 0f;
            run.Arm();
            run.Presenter.TapCell(run.Run.Cell(x, y));
            var chain = run.Presenter.HeldChain.Select(c => (c.GridPosition.X, c.GridPosition.Y)).ToList();
            run.Watchdog.Settle();
            return chain;
        }

        // The middle, a corner and the right edge: the last two leave the search fewer neighbours
        // to step to.
        foreach (var (x, y) in new[] { (4, 4), (0, 0), (8, 3) })
        {
            var chain = ChainOf(x, y);
            Assert.Equal(4, chain.Count);
            Assert.Equal(4, chain.Distinct().Count());
            for (var i = 1; i < chain.Count; i++)
            {
                // The larger of the two offsets must be 1, so diagonals count as neighbours: (4,
                // 4) to (5, 5) gives 1, while (4, 4) to (6, 5) gives 2.
                Assert.Equal(1, Math.Max(Math.Abs(chain[i].Item1 - chain[i - 1].Item1), Math.Abs(chain[i].Item2 - chain[i - 1].Item2)));
            }

            Assert.Equal(chain, ChainOf(x, y));
        }
    }

    [Fact]
    public void Without_a_chain_of_four_the_strike_still_plays_but_strikes_nothing_and_costs_nothing()
    {
        using var run = new LightningRun(withViews: false);
        run.Presenter.DelayBeforeStart = 0f;
        var item = run.System.InventoryItem!;
        var before = item.Count;
        run.Arm();

        // (0, 0) and (1, 1) keep their chips; every other cell around them is emptied, so the search dead-ends at two.
        foreach (var (x, y) in new[] { (1, 0), (0, 1), (2, 0), (2, 1), (2, 2), (1, 2), (0, 2) })
        {
            var cell = run.Run.Cell(x, y);
            var chip = cell.Chip!;
            // The silent delete only empties the cell, so the chip's scene object is destroyed
            // separately.
            cell.ChipContainer.DeleteChipSilently();
            EngineObject.Destroy(chip.SceneObject);
        }

        var target = run.Run.Cell(0, 0);
        var kept = (target.Chip, run.Run.Cell(1, 1).Chip);
        run.Presenter.TapCell(target);
        Assert.True(run.Presenter.IsAnimationPlaying);
        // The search reached two cells, not four, and a partial chain is not held: the list is
        // empty although the animation plays.
        Assert.Empty(run.Presenter.HeldChain);
        run.Run.Host.Step(120);
        run.Watchdog.Settle();

        Assert.Same(kept.Item1, target.Chip);
        Assert.Same(kept.Item2, run.Run.Cell(1, 1).Chip);
        Assert.Equal(before, item.Count);
        Assert.False(run.System.Enabled);
    }

    [Fact]
    public void A_strike_without_its_landing_event_still_lands_and_strikes_the_chain()
    {
        using var run = new LightningRun(withViews: false);
        run.Presenter.DelayBeforeStart = 0f;
        // With no event of this name the animation cannot report the landing, so the strike must
        // land without it.
        run.Presenter.Animator!.StrikeAnimationEventName = "NoSuchEvent";
        run.Arm();
        run.Presenter.TapCell(run.Run.Cell(3, 5));
        var chain = run.Presenter.HeldChain;
        var chips = chain.Select(c => c.Chip).ToList();
        // Four seconds of frames, well beyond the three rays even with a late landing.
        run.Run.Host.Step(60 * 4);
        run.Watchdog.Settle();

        Assert.All(chain.Zip(chips), p => Assert.NotSame(p.Second, p.First.Chip));
        Assert.False(run.System.Enabled);
        // Checks the whole zone and not just the chain, so a cell left held anywhere fails the
        // test.
        Assert.All(run.Run.Grid.CellsInCurrentZone, c => Assert.True(c.IsStable));
    }
}
