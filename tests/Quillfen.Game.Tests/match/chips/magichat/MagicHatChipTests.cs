/*
 * Sets off the magic hat at (4, 4) with the Red tag and checks its hits against a list of red
 * cells gathered beforehand. The hat's two events record each hit cell with its frame, and the
 * announced count, while the watchdog runs the board until it settles. The same checks hold with
 * views and without.
 */
using Quillfen.Game.Tests.Composition.Match3;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.MagicHat;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Chips.Magichat;

/// <summary>The hat chip on the test level that starts with one: what it hits, in what order and pace, with and without views.</summary>
public sealed class MagicHatChipTests
{
    private const string Level = "MagicHat9x9";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hat_set_off_by_a_red_partner_hits_every_red_chip_once_a_step_apart(bool withViews)
    {
        using var run = withViews ? Match3Run.WithViewsOfContent(Level) : Match3Run.OfContent(Level);
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var hatChip = run.Cell(4, 4).Chip!;
        var hat = hatChip.GetComponent<MagicHatComponent>()!;
        var red = Tag(run, "Red");
        // Gathered before the activation, because the hits destroy chips and a refilled cell no
        // longer shows that it was red.
        var reds = run.Grid.CellsInCurrentZone.Where(c => c.Chip is { } chip && chip.Tags.Has(red, true, true, false)).ToList();
        Assert.NotEmpty(reds);
        var fired = new List<(CellComponent Cell, int Frame)>();
        hat.ChipImpacting += (chip, impact, _) => fired.Add((impact.Cell, run.World.Time.FrameCount));
        // Starts at -1 so that an event that is not raised cannot pass for a count of zero.
        var counted = -1;
        hat.ChipsImpacting += n => counted = n;

        foreach (var impact in hat.ScheduleActivation(red))
        {
            impact.Perform();
        }

        watchdog.Settle();

        Assert.Equal(reds.Count, counted);
        // Sorting both sides by cell name leaves the hit order free, while a missed or twice-hit
        // cell still breaks the equality.
        Assert.Equal(reds.OrderBy(c => c.Name), fired.Select(f => f.Cell).OrderBy(c => c.Name));
        // One hit every 0.05 s: three frames apart on the 60 a second clock.
        Assert.All(fired.Zip(fired.Skip(1)), pair => Assert.InRange(pair.Second.Frame - pair.First.Frame, 2, 4));
        Assert.True(hatChip.IsDestroyed);
        Assert.All(run.Grid.Cells, c => Assert.NotNull(c.Chip));
        run.Host.AssertNoErrors();
    }

    private static ChipTag Tag(Match3Run run, string name) => run.World.Resources.Load<ChipTag>("match/tags/" + name)!;
}
