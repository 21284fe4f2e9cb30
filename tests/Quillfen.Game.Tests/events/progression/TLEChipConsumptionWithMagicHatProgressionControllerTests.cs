/*
 * Checks a chip score source that counts red chips only when a magic hat takes them. Each test
 * loads the hat level, finds the hat on the board or uses an ordinary match instead, and compares
 * the source's ConsumedCount with the red chips present beforehand. A win then passes that score
 * to the progression, immediately or after the bonus conversion, depending on the source's commit
 * setting. Red chips have to be counted before the hat is activated, since the activation consumes
 * them.
 */
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.MagicHat;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>The magic hat's chip score source on the test level with a hat in its middle: only red chips a hat aims at count.</summary>
public sealed class TLEChipConsumptionWithMagicHatProgressionControllerTests
{
    private const string Level = ChipEventRun.TestLevels + "MagicHat9x9";

    /// <summary>
    /// The source needs the hat's tag and its activation impact type besides the red tag, and gives
    /// 2 for a chip. Only the moment of the commit varies between the tests.
    /// </summary>
    private static ChipEventRun HatRedChips(bool commitOnRewardSequence = false) =>
        new(Level, w => TLEChipConsumptionWithMagicHatProgressionController.Create(
            "HatRedChips",
            w.Assets.Load<ChipTag>("match/tags/Red"),
            2,
            w.Assets.Load<ChipTag>("match/tags/MagicHat"),
            w.Assets.Load<ImpactType>("match/impacts/MagicHatActivation"),
            commitOnRewardSequence));

    /// <summary>
    /// The counterpart of the plain source, where the same three chips would gather 6. Here the
    /// consuming event must stay silent too, so the match is ignored from the start and not just
    /// left out of the score.
    /// </summary>
    [Fact]
    public void A_red_chip_taken_by_an_ordinary_match_adds_nothing()
    {
        using var run = HatRedChips();
        run.PlayLevel();
        var source = run.Source<TLEChipConsumptionWithMagicHatProgressionController.Instance>();
        var heard = 0;
        source.TargetChipConsuming += _ => heard++;

        run.Consume(run.CellsOf(run.Tag("Red")).Take(3), run.Impact("Match"));
        run.Completion.WinLevel();

        Assert.Equal((0, 0, 0), (heard, source.ConsumedCount, run.Progression.CurrentScore));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Red_chips_in_the_cells_an_activated_hat_aims_at_add_the_score_once_they_are_consumed()
    {
        using var run = HatRedChips();
        run.PlayLevel();
        var source = run.Source<TLEChipConsumptionWithMagicHatProgressionController.Instance>();
        // Single demands exactly one hat in the current zone, so a level with none or several
        // fails here.
        var hat = run.Grid.CellsInCurrentZone.Select(c => c.Chip?.GetComponent<MagicHatComponent>()).Single(h => h is not null)!;
        var activated = new List<MagicHatComponent[]>();
        source.MagicHatsActivated += activated.Add;
        var consumed = new List<ChipComponent>();
        source.TargetChipConsumed += consumed.Add;
        var red = run.Tag("Red");
        var reds = run.CellsOf(red).Select(c => c.Chip!).ToList();
        Assert.NotEmpty(reds);

        foreach (var impact in hat.ScheduleActivation(red))
        {
            impact.Perform();
        }

        // Performing the impacts only sets the hat off. The board has to settle before the
        // consumed chips can be compared.
        run.Watchdog.Settle();

        Assert.Same(hat, Assert.Single(Assert.Single(activated)));
        // Both lists are sorted by name because the order in which the hat's targets are consumed
        // is not part of the check.
        Assert.Equal(reds.OrderBy(c => c.Name), consumed.OrderBy(c => c.Name));
        Assert.Equal(2 * reds.Count, source.ConsumedCount);
        run.Completion.WinLevel();
        Assert.Equal(2 * reds.Count, run.Progression.CurrentScore);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The hat is never activated by the test. At the skip the source must already count the red
    /// chips the hat would hit, 2 for each one on the board, and the end of the level must add
    /// nothing to that number.
    /// </summary>
    [Fact]
    public void A_skipped_board_part_dooms_the_hat_and_counts_the_red_chips_it_would_hit_then_leaves_nothing_scheduled()
    {
        using var run = HatRedChips(commitOnRewardSequence: true);
        run.PlayLevel();
        var source = run.Source<TLEChipConsumptionWithMagicHatProgressionController.Instance>();
        var skip = run.Run.Match3Container.Resolve<LevelRewardSkipController>();
        skip.Enabled = false;
        skip.Dispose();
        run.World.FindObjectsOfType<LevelRewardPresenter>().Single().Enabled = false;
        var hat = run.Grid.CellsInCurrentZone.Select(c => c.Chip?.GetComponent<MagicHatComponent>()).Single(h => h is not null)!;
        var red = run.Tag("Red");
        var countAtSkip = -1;
        var redsAtSkip = -1;
        run.Sequence.AddSequenceSkippedEventHandler(
            () =>
            {
                // Both numbers are taken in the same handler, so the count is compared with the
                // board as it stood at the skip and not with what the end of the level left.
                countAtSkip = source.ConsumedCount;
                redsAtSkip = run.CellsOf(red).Count;
            },
            LevelRewardSequenceSkippedEventReceivingOrder.TLEChipConsumptionProgressionController);

        run.Completion.WinLevel();
        run.Host.RunUntil(() => run.Completion.IsLevelEnded, 3000);

        // Red is the board's most common colour, which a hat set off without a partner aims at.
        Assert.True(redsAtSkip > 0);
        // The skip may not leave traces of the counting: the hat has no target tag, and neither it
        // nor a cell of the zone still has an impact scheduled.
        Assert.Null(hat.TagToImpact);
        Assert.Empty(hat.ScheduledImpacts);
        Assert.All(run.Grid.CellsInCurrentZone, c => Assert.Empty(c.ScheduledImpacts));
        Assert.Equal(2 * redsAtSkip, countAtSkip);
        Assert.Equal(countAtSkip, run.Progression.CurrentScore);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Uses the shipped asset in place of a source built by Create. It gives 1 for a chip, so the
    /// score equals the number of reds. Directly after WinLevel the progression still reads 0, and
    /// the score arrives by the end of the level.
    /// </summary>
    [Fact]
    public void The_apple_harvests_hat_source_plays_on_the_hat_level_and_commits_after_the_wins_bonus_conversion()
    {
        using var run = new ChipEventRun(Level, w => w.Assets.Load<TLEProgressionController>("events/appleharvest/AppleHarvestHatChips"));
        run.PlayLevel();
        var source = run.Source<TLEChipConsumptionWithMagicHatProgressionController.Instance>();
        Assert.True(source.CommitChipsOnRewardSequence);
        var hat = run.Grid.CellsInCurrentZone.Select(c => c.Chip?.GetComponent<MagicHatComponent>()).Single(h => h is not null)!;
        var red = run.Tag("Red");
        var reds = run.CellsOf(red).Count;

        foreach (var impact in hat.ScheduleActivation(red))
        {
            impact.Perform();
        }

        run.Watchdog.Settle();
        Assert.Equal(reds, source.ConsumedCount);
        run.Completion.WinLevel();
        Assert.Equal(0, run.Progression.CurrentScore);
        run.Host.RunUntil(() => run.Completion.IsLevelEnded, 3000);

        Assert.Equal(reds, run.Progression.CurrentScore);
        run.Host.AssertNoErrors();
    }
}
