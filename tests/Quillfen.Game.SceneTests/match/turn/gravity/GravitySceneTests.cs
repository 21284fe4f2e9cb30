using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Gravity;
using Quillfen.Match.Shuffle;
using Quillfen.Match3;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Turn.Gravity;

/// <summary>Gravity in the game's match-3 scene: the test level whose left columns fall down and whose right columns fall up.</summary>
public sealed class GravitySceneTests
{
    [Fact]
    public void Holes_in_both_gravities_are_refilled_from_the_generators_and_no_chip_crosses_between_them()
    {
        using var run = Match3Run.OfContent("HolesTwoGravities");
        run.Load();
        var gravity = run.Context.Container.Resolve<GravitySystem>();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid, forbidScheduledImpacts: true)
            .Watch("gravity", () => gravity.IsStable ? Array.Empty<string>() : new[] { "cells wait for the pass" });
        watchdog.Settle();
        var filledBefore = Filled(run);

        // The shuffle's look for a move swaps neighbours across the border and back; only falls are watched here.
        run.Context.Container.Resolve<ShuffleSystem>().Enabled = false;

        // Which way each chip that falls goes: it stays in its own half of the board.
        var crossings = new List<string>();
        var falls = 0;
        // A chip leaves its container before it enters the next, so its last cell is remembered here.
        var lastCells = run.Grid.Cells.Where(c => c.Chip is not null).ToDictionary(c => c.Chip!, c => c);

        foreach (var chip in run.Grid.Cells.Select(c => c.Chip).OfType<ChipComponent>())
        {
            chip.CellChanged += OnCellChanged;
        }

        foreach (var cell in run.Grid.Cells)
        {
            cell.ChipChanged += (c, _) =>
            {
                if (c.Chip is { } chip)
                {
                    chip.CellChanged -= OnCellChanged;
                    chip.CellChanged += OnCellChanged;
                }
            };
        }

        void OnCellChanged(ChipComponent chip, CellComponent? previous)
        {
            // The cell that holds the chip, not one it is faked into while moves are looked for.
            if (chip.ContainerCell is not { } now)
            {
                return;
            }

            if (lastCells.TryGetValue(chip, out var last) && !ReferenceEquals(last, now))
            {
                falls++;
                if ((last.GridPosition.X <= 4) != (now.GridPosition.X <= 4))
                {
                    crossings.Add(chip.Name + " from " + last.GridPosition + " to " + now.GridPosition);
                }
            }

            lastCells[chip] = now;
        }

        // A block of holes on each side of the border between the gravities.
        var hits = new[] { (3, 3), (4, 3), (3, 2), (5, 5), (5, 6), (6, 5) }.Select(p => run.Cell(p.Item1, p.Item2)).ToList();
        var impacts = run.Context.Container.Resolve<ImpactSystem>();
        var type = run.Context.Container.Resolve<ImpactType>(Match3Installer.ChipActivation);
        foreach (var impact in impacts.ScheduleImpact(hits, -1, type))
        {
            impact.Perform();
        }

        Assert.Contains(hits, c => c.IsEmpty);
        watchdog.Settle();

        Assert.True(crossings.Count == 0, string.Join("; ", crossings));
        Assert.True(falls > hits.Count);
        Assert.Equal(filledBefore, Filled(run));
        Assert.Empty(gravity.FallingChips);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void One_pass_moves_every_chip_above_two_holes_one_cell_down_and_the_generator_fills_its_emptied_cell()
    {
        using var run = Match3Run.OfContent("HolesTwoGravities");
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid, forbidScheduledImpacts: true).Settle();
        run.Host.Step();
        var above = Enumerable.Range(5, 4).Select(y => run.Cell(1, y).Chip!).ToList();
        var impacts = run.Context.Container.Resolve<ImpactSystem>();
        var type = run.Context.Container.Resolve<ImpactType>(Match3Installer.ChipActivation);
        foreach (var impact in impacts.ScheduleImpact(new List<CellComponent> { run.Cell(1, 3), run.Cell(1, 4) }, -1, type))
        {
            impact.Perform();
        }

        run.Host.Step();

        Assert.True(run.Cell(1, 3).IsEmpty);
        Assert.Equal(above, Enumerable.Range(4, 4).Select(y => run.Cell(1, y).Chip));
        var generated = run.Cell(1, 8).Chip;
        Assert.NotNull(generated);
        Assert.DoesNotContain(generated, above);

        SoftLockWatchdog.ForGrid(run.Host, run.Grid, forbidScheduledImpacts: true).Settle();
        Assert.Equal(above, Enumerable.Range(3, 4).Select(y => run.Cell(1, y).Chip));
        Assert.All(Enumerable.Range(0, 9).Select(y => run.Grid.GetCell(new Quillfen.Core.Synchronization.Shared.Vector2Int(1, y), false)), c => Assert.False(c!.IsEmpty));
        run.Host.AssertNoErrors();
    }

    private static List<string> Filled(Match3Run run) =>
        run.Grid.Cells.Where(c => !c.IsEmpty).Select(c => c.GridPosition.ToString()).Order().ToList();
}
