using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Matching;
using Quillfen.Match.Matching.Matches;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipActivation;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Match.View.Chips;
using Quillfen.Engine;
using Quillfen.Match.Swap;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Composition.Match3;

/// <summary>Weighted player actions and the auto hint in the game's match-3 scene, played on a built level.</summary>
public sealed class Match3WeightsTests
{
    private const float HintDelay = 0.5f;

    [Fact]
    public void The_level_is_played_by_its_best_actions_and_every_stable_board_hints_the_best_one_after_the_delay()
    {
        using var scene = new PlayedLevel();
        var consumed = new List<MatchData>();
        scene.Matcher.MatchEndConsume += consumed.Add;

        // A swap that sets off a special chip hits the board through its impacts rather than through a match.
        var hits = 0;
        foreach (var cell in scene.Run.Grid.Cells)
        {
            cell.Impacted += (_, _, _, _) => hits++;
        }

        var stableAt = double.NaN;
        var shownAt = double.NaN;
        scene.Stabilization.AddStabilizationHandler(() => stableAt = scene.Run.World.Time.Time, FieldStabilizationHandlerOrder.Bot);
        scene.Hint.HintShown += _ => shownAt = scene.Run.World.Time.Time;
        for (var move = 0; move < 6; move++)
        {
            scene.Settle();
            if (scene.EnsureMove())
            {
                // Exchanging chips silently does not move the board; the hint is asked again as a shuffle's end would.
                shownAt = double.NaN;
                Assert.True(scene.Hint.TryStartAnimation());
                stableAt = scene.Run.World.Time.Time;
            }

            var actions = scene.Collect();
            var best = actions[0];
            Assert.All(actions, a => Assert.True(a.CalculateWeight(new()) <= best.CalculateWeight(new())));

            // The hint shows once the board has been stable for the delay, not before.
            var expected = AutoHintSystem.CreateHint(best)!;
            scene.Host.RunUntil(() => scene.Hint.CurrentHint is not null, 120);
            Assert.InRange(shownAt - stableAt, HintDelay - 0.001, HintDelay + (2 * GameTestHost.DefaultFrameSeconds));
            Assert.True(scene.Hint.CurrentHint!.Chip == expected.Chip);
            Assert.Equal(expected.Direction, scene.Hint.CurrentHint.Direction);
            Assert.Equal(expected.MatchChips, scene.Hint.CurrentHint.MatchChips);

            var before = consumed.Count;
            var hitsBefore = hits;
            var stopped = 0;
            scene.Hint.HintStopped += _ => stopped++;
            Run(best.Execute());
            scene.Settle();

            Assert.True(consumed.Count > before || hits > hitsBefore, "move " + move + " consumed nothing");
            Assert.True(stopped > 0, "the hint of move " + move + " did not stop when the swap stood");
        }

        scene.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void Rating_every_action_leaves_the_board_its_scheduled_impacts_and_its_events_as_they_were()
    {
        using var scene = new PlayedLevel();
        scene.Settle();
        scene.EnsureMove();
        var events = new List<string>();
        scene.Stabilization.FieldDestabilized += () => events.Add("destabilized");
        scene.Matcher.MatchPerformed += m => events.Add("performed");
        scene.Matcher.MatchStartConsume += m => events.Add("start");
        scene.Swaps.SwapSucceeding += () => events.Add("succeeding");
        foreach (var cell in scene.Run.Grid.Cells)
        {
            cell.Chip!.ImpactScheduled += (c, _) => events.Add("scheduled " + c.Cell!.GridPosition);
            cell.Chip.Impacting += (c, _, _, _) => events.Add("impacting " + c.Cell!.GridPosition);
        }

        var snapshot = Snapshot(scene.Run.Grid.Cells);
        var actions = scene.Collect();
        var cache = new Quillfen.Foundation.Containers.DataCache();
        var weights = actions.Select(a => a.CalculateWeight(cache)).ToList();

        Assert.Equal(snapshot, Snapshot(scene.Run.Grid.Cells));
        Assert.All(weights, w => Assert.True(w >= 3f, "a swap of three plain chips weighs at least their three weights"));

        // Scheduling is what a rating does; nothing began, performed or was announced.
        Assert.NotEmpty(events);
        Assert.DoesNotContain(events, e => !e.StartsWith("scheduled", StringComparison.Ordinal));
        Assert.True(scene.Stabilization.IsFieldStable);
        scene.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void An_activatable_chip_is_a_move_rated_by_its_activation_hinted_as_a_chip_to_tap_and_carried_out_at_once()
    {
        using var scene = new PlayedLevel();
        scene.Settle();
        var cell = scene.Run.Cell(3, 3);
        var chip = cell.Chip!;
        var activations = Activatable(scene, cell);
        var snapshot = Snapshot(scene.Run.Grid.Cells);

        var actions = new List<BaseChipPlayerAction>();
        Assert.True(scene.Collector.CollectPlayerActions<ChipActivationPlayerAction>(null, false));
        scene.Collector.CollectPlayerActions(actions, false);
        var activation = Assert.Single(actions.OfType<ChipActivationPlayerAction>());

        // Its own activation hits the chip alone: one plain chip's weight, plus the goal's required weight when the
        // level's goal wants the chip (the seeded fill puts a red chip there, and the level asks for red ones).
        var goal = Assert.IsAssignableFrom<Quillfen.Match.Requirements.ChipConsumption.ChipConsumptionRequirement.Instance>(
            scene.Run.Context.Container.Resolve<Quillfen.Match.Requirements.IGoalsSystem>().Goals[0]);
        Assert.True(goal.IsRequirementChip(chip));
        Assert.Equal(1f + chip.RequiredMoveWeight, activation.CalculateWeight(new()));
        Assert.Equal(new[] { cell }, activation.InvolvedCells);
        Assert.Equal(snapshot, Snapshot(scene.Run.Grid.Cells));
        var hint = AutoHintSystem.CreateHint(activation)!;
        Assert.True(hint.Chip == chip);
        Assert.Equal(Direction.None, hint.Direction);
        Assert.Empty(hint.MatchChips);

        Run(activation.Execute());
        scene.Settle();
        Assert.Equal(new[] { "3,3" }, activations);
        Assert.True(cell.Chip != chip);
        scene.Run.Host.AssertNoErrors();
    }

    // A special chip's view template carries the activator; here a plain chip is given one.
    private static List<string> Activatable(PlayedLevel scene, CellComponent cell)
    {
        var view = new SceneObject(scene.Run.World, "View");
        view.SetActive(false);
        var presenter = view.AddComponent<ChipPresenter>();
        var activator = view.AddComponent<ChipActivator>();
        scene.Run.Context.Container.Inject(activator);
        view.SetActive(true);
        var chip = cell.Chip!;
        chip.Presenter = presenter;
        presenter.Chip = chip;
        var activations = new List<string>();
        activator.ChipActivated += p => activations.Add($"{p.X},{p.Y}");
        return activations;
    }

    private static List<string> Snapshot(IEnumerable<CellComponent> cells) =>
        cells.Select(c => c.GridPosition + " " + c.Chip?.SceneObject.Name + "#" + c.Chip?.GetHashCode() + " h" + c.Chip?.Health
            + " s" + c.ScheduledImpacts.Count + " i" + c.Chip?.WillBeImpacted + " at " + c.Chip?.Transform.Position + " in " + c.Chip?.Cell?.GridPosition)
            .ToList();

    private static void Run(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext())
        {
        }
    }

    /// <summary>Plain9x9 in the scene with a short hint delay, and the means to give a board without a move one.</summary>
    private sealed class PlayedLevel : IDisposable
    {
        public PlayedLevel()
        {
            Run = Match3Run.OfContent("Plain9x9");
            Run.Load();
            var container = Run.Context.Container;
            Matcher = container.Resolve<MatchSystem>();
            Swaps = container.Resolve<SwapSystem>();
            Collector = container.Resolve<PlayerActionCollector>();
            Hint = container.Resolve<AutoHintSystem>();
            Stabilization = container.Resolve<FieldStabilizationSystem>();
            Hint.StartDelay = HintDelay;
            Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid).Watch("match system", () => Matcher.IsStable ? [] : ["pending"]);
        }

        public Match3Run Run { get; }

        public GameTestHost Host => Run.Host;

        public MatchSystem Matcher { get; }

        public SwapSystem Swaps { get; }

        public PlayerActionCollector Collector { get; }

        public AutoHintSystem Hint { get; }

        public FieldStabilizationSystem Stabilization { get; }

        public SoftLockWatchdog Watchdog { get; }

        public void Settle() => Watchdog.Settle();

        public List<BaseChipPlayerAction> Collect()
        {
            var actions = new List<BaseChipPlayerAction>();
            Assert.True(Collector.CollectPlayerActions(actions, true));
            return actions;
        }

        /// <summary>
        /// The level's start fill may leave no move, and the scene's shuffle does not act on this board in the test
        /// host: two chips are exchanged silently, the first pair that gives a move without making a ready match.
        /// </summary>
        public bool EnsureMove()
        {
            if (Collector.CollectPlayerActions<BaseChipPlayerAction>(null, false))
            {
                return false;
            }

            var cells = Run.Grid.Cells.ToList();
            for (var i = 0; i < cells.Count; i++)
            {
                for (var j = i + 1; j < cells.Count; j++)
                {
                    cells[i].SwapChipsSilently(cells[j]);
                    if (!Matcher.HasMatches && Collector.CollectPlayerActions<ChipSwapPlayerAction>(null, false))
                    {
                        return true;
                    }

                    cells[i].SwapChipsSilently(cells[j]);
                }
            }

            Assert.Fail("No exchange of two chips gives the board a move.");
            return false;
        }

        public void Dispose() => Run.Dispose();
    }
}
