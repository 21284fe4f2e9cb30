/*
 * Plays whole levels through ChipEventRun to check how a chip score source turns consumed red
 * chips into event score. RedChips builds the run and its source, PlayLevel loads the board,
 * Consume hits chosen cells with an impact, and the tests then read two totals: ConsumedCount, the
 * score still held by the source, and Progression.CurrentScore, the score handed over. A win moves
 * the first into the second, either at once or at the end of the bonus conversion. The source
 * instance can be read before a level, but cells and impacts are taken only after PlayLevel.
 */
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Services.Levels;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>
/// The chip score source in a running event, on the plain test level whose goal is red chips: red chips consumed
/// during the level gather score, which the win (or the end of the win's bonus conversion) hands to the progression.
/// </summary>
public sealed class TLEChipConsumptionProgressionControllerTests
{
    private const string Plain = ChipEventRun.TestLevels + "Plain9x9";

    /// <summary>
    /// Impact types are given by their short names and loaded from the impacts folder. A null list
    /// or table goes to Create as null, so a test that names neither runs the source without those
    /// filters. With the defaults a chip is worth 2 and the last stage lies at 100, well above the
    /// scores gathered here.
    /// </summary>
    private static ChipEventRun RedChips(int scorePerChip = 2, bool commitOnRewardSequence = false, string level = Plain, int lastStageScore = 100, string[]? impactTypes = null, BaseTLEChipConsumptionProgressionController.LevelDifficultyTypesAllowed? difficulties = null, bool defaultAllowed = true) =>
        new(level, w => TLEChipConsumptionProgressionController.Create(
            "RedChips",
            w.Assets.Load<ChipTag>("match/tags/Red"),
            scorePerChip,
            commitOnRewardSequence,
            impactTypes?.Select(t => (ImpactType?)w.Assets.Load<ImpactType>("match/impacts/" + t)).ToArray(),
            difficulties,
            defaultAllowed), lastStageScore);

    /// <summary>
    /// Single makes the helper throw if the level has no moves requirement or more than one, so a
    /// changed test level shows up here and not as a wrong score later.
    /// </summary>
    private static MovesRequirement.Instance Moves(ChipEventRun run) =>
        run.Run.Match3Container.Resolve<LimitationsSystem>().Limitations!.OfType<MovesRequirement.Instance>().Single();

    /// <summary>
    /// ConsumedCount is score, not a number of chips: 4 chips at 2 each read 8. The source does not
    /// commit on the reward sequence here, so the 8 must arrive inside WinLevel, before the wait
    /// for the level's end. The same total after that wait shows that the end of the level does not
    /// add it a second time.
    /// </summary>
    [Fact]
    public void Four_red_chips_matched_gather_8_and_the_win_adds_them_once_leaving_nothing_gathered()
    {
        using var run = RedChips();
        run.PlayLevel();
        var source = run.Source<TLEChipConsumptionProgressionController.Instance>();
        var consuming = new List<ChipComponent>();
        var consumed = new List<ChipComponent>();
        source.TargetChipConsuming += consuming.Add;
        source.TargetChipConsumed += consumed.Add;
        Assert.Equal(StateStatus.Active, run.StateInstance.Status);
        Assert.False(source.CanShowIncentiveOffer);
        // The list fixes the four cells, and their chips are noted before the impact, because the
        // events are compared with these very chips once they have been consumed.
        var reds = run.CellsOf(run.Tag("Red")).Take(4).ToList();
        var chips = reds.Select(c => c.Chip!).ToList();

        run.Consume(reds, run.Impact("Match"));

        Assert.Equal(8, source.ConsumedCount);
        Assert.Equal(chips, consuming);
        Assert.Equal(chips, consumed);
        Assert.True(source.CanShowIncentiveOffer);
        Assert.Equal(0, run.Progression.CurrentScore);

        Moves(run).SpendAllMoves();
        run.Completion.WinLevel();
        Assert.Equal(8, run.Progression.CurrentScore);
        Assert.Equal(0, source.ConsumedCount);
        run.Host.RunUntil(() => run.Completion.IsLevelEnded, 3000);

        Assert.Equal(8, run.Progression.CurrentScore);
        Assert.False(source.CanShowIncentiveOffer);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Three chips gather 6, and the loss leaves the progression at 0. The gathered score is
    /// checked for 0 only after the second PlayLevel, so what this pins down is the reset at the
    /// next level, together with an agent being present for it.
    /// </summary>
    [Fact]
    public void A_lost_level_adds_nothing_and_its_gathered_chips_are_dropped_at_the_next_level()
    {
        using var run = RedChips();
        run.PlayLevel();
        var source = run.Source<TLEChipConsumptionProgressionController.Instance>();
        run.Consume(run.CellsOf(run.Tag("Red")).Take(3), run.Impact("Match"));
        Assert.Equal(6, source.ConsumedCount);
        Assert.True(source.CanShowIncentiveOffer);

        run.Completion.FailLevel(LevelResult.Lose);
        run.Host.Step(5);
        Assert.Equal(0, run.Progression.CurrentScore);

        run.PlayLevel();
        Assert.Equal(0, source.ConsumedCount);
        Assert.NotNull(source.AgentInstance);
        Assert.Equal(0, run.Progression.CurrentScore);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Four chips are taken before the win and two more during the conversion. Committing at the
    /// win gives 4 x 2 = 8 and raises no event for the later two; committing at the end gives (4 +
    /// 2) x 2 = 12 and raises two.
    /// </summary>
    [Theory]
    [InlineData(false, 8, 0)]
    [InlineData(true, 12, 2)]
    public void Red_chips_the_bonus_conversion_consumes_count_only_when_the_source_commits_at_its_end(bool commitOnRewardSequence, int expectedScore, int heardAfterWin)
    {
        using var run = RedChips(commitOnRewardSequence: commitOnRewardSequence);
        run.PlayLevel();
        var source = run.Source<TLEChipConsumptionProgressionController.Instance>();
        var match = run.Impact("Match");
        var reds = run.CellsOf(run.Tag("Red"));
        run.Consume(reds.Take(4), match);
        var afterWin = 0;
        // Starts at -1 so that a finish event that never came cannot be mistaken for a score of 0.
        var scoreAtFinish = -1;
        run.Sequence.BonusConversionSequenceStarted += _ =>
        {
            // Subscribed only once the conversion starts, which keeps the four earlier chips out
            // of the tally.
            source.TargetChipConsuming += _ => afterWin++;
            // ToList schedules both impacts before the first is performed. Without it each chip
            // would be looked up and scheduled lazily, in between the performs.
            foreach (var impact in run.CellsOf(run.Tag("Red")).Take(2).Select(c => c.Chip!.ScheduleConsumption(match)).ToList())
            {
                impact.Perform();
            }
        };
        // Read inside the finish event, to show that the score is already in the progression at
        // that moment and not merely by the end of the level.
        run.Sequence.BonusConversionSequenceFinished += () => scoreAtFinish = run.Progression.CurrentScore;

        Moves(run).SpendAllMoves();
        run.Completion.WinLevel();
        run.Host.RunUntil(() => run.Completion.IsLevelEnded, 3000);

        Assert.Equal(expectedScore, scoreAtFinish);
        Assert.Equal(expectedScore, run.Progression.CurrentScore);
        Assert.Equal(heardAfterWin, afterWin);
        Assert.Equal(0, source.ConsumedCount);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// A skip makes the source count chips that are only scheduled to be consumed. The doomed chip
    /// gets two impacts, so counting by impact would give 4, while counting by chip gives 1 x 2 =
    /// 2. Performing both impacts afterwards must not raise the consumed event for it again.
    /// </summary>
    [Fact]
    public void At_a_skip_of_the_board_part_a_red_chip_with_two_scheduled_impacts_counts_once()
    {
        using var run = RedChips(commitOnRewardSequence: true);
        run.PlayLevel();
        var source = run.Source<TLEChipConsumptionProgressionController.Instance>();
        var match = run.Impact("Match");

        // Nobody holds the board part's skip handle, so it is skipped as soon as it starts.
        var skip = run.Run.Match3Container.Resolve<LevelRewardSkipController>();
        skip.Enabled = false;
        skip.Dispose();
        run.World.FindObjectsOfType<LevelRewardPresenter>().Single().Enabled = false;
        var consumed = new List<ChipComponent>();
        source.TargetChipConsumed += consumed.Add;
        ChipComponent? doomed = null;
        List<Impact> doubled = [];
        var countAtSkip = -1;
        run.Sequence.BonusConversionSequenceStarted += _ =>
        {
            doomed = run.CellsOf(run.Tag("Red"))[0].Chip!;
            doubled = [doomed.ScheduleConsumption(match), doomed.ScheduleConsumption(match)];
        };

        // Heard after the source's own handler of the skip, which was added when the level loaded.
        run.Sequence.AddSequenceSkippedEventHandler(
            () =>
            {
                // The count is read before either impact is performed, so the 2 expected below can
                // come only from what was scheduled.
                countAtSkip = source.ConsumedCount;
                doubled.ForEach(i => i.Perform());
            },
            LevelRewardSequenceSkippedEventReceivingOrder.TLEChipConsumptionProgressionController);

        run.Completion.WinLevel();
        run.Host.RunUntil(() => run.Completion.IsLevelEnded, 3000);

        Assert.Equal(2, countAtSkip);
        Assert.True(source.AgentInstance!.IsRewardSequenceSkipped);
        Assert.Single(consumed, c => ReferenceEquals(c, doomed));
        // Other red chips may be consumed before the level ends, so the total is not fixed. The
        // checks ask instead that no chip is reported twice and that the score is 2 for each
        // reported chip.
        Assert.Equal(consumed.Count, consumed.Distinct().Count());
        Assert.Equal(2 * consumed.Count, run.Progression.CurrentScore);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Both chips start blue and get the red tag after the level has loaded, so the source has to
    /// follow tag changes and not just the tags found at the start. Only the first still has the
    /// tag when it is hit, hence 1 x 2 = 2.
    /// </summary>
    [Fact]
    public void A_chip_that_gains_the_tag_counts_and_one_that_loses_it_again_does_not()
    {
        using var run = RedChips();
        run.PlayLevel();
        var source = run.Source<TLEChipConsumptionProgressionController.Instance>();
        var red = run.Tag("Red");
        var blues = run.CellsOf(run.Tag("Blue")).Take(2).ToList();
        var gains = blues[0].Chip!;
        var loses = blues[1].Chip!;
        gains.Tags.Push(red);
        loses.Tags.Push(red);
        loses.Tags.Pop(red);

        run.Consume(blues, run.Impact("Match"));

        Assert.Equal(2, source.ConsumedCount);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The chip is hit by a Match impact in each row. Listing Match accepts it directly, listing
    /// Damage accepts it through inheritance, and a list with neither gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Damage" }, 2)]
    [InlineData(new[] { "Match" }, 2)]
    [InlineData(new[] { "Hammer", "Lightning" }, 0)]
    public void Only_impacts_of_a_listed_type_or_one_inheriting_it_count(string[] types, int expected)
    {
        using var run = RedChips(impactTypes: types);
        run.PlayLevel();
        var source = run.Source<TLEChipConsumptionProgressionController.Instance>();

        run.Consume(run.CellsOf(run.Tag("Red")).Take(1), run.Impact("Match"));

        Assert.Equal(expected, source.ConsumedCount);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// No level is played, as the number follows from the settings alone: 10 / 3 rounds up to 4, 9
    /// / 3 is exactly 3, and 100 / 2 is 50.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 4)]
    [InlineData(9, 3, 3)]
    [InlineData(100, 2, 50)]
    public void The_chips_the_event_takes_are_the_last_stage_over_the_score_per_chip_rounded_up(int lastStage, int perChip, int expected)
    {
        using var run = RedChips(scorePerChip: perChip, lastStageScore: lastStage);

        Assert.Equal(expected, run.Source<TLEChipConsumptionProgressionController.Instance>().CountToConsume);
    }

    [Fact]
    public void Five_chips_at_3_each_read_15_before_the_win_and_the_progression_gains_15()
    {
        using var run = RedChips(scorePerChip: 3);
        run.PlayLevel();
        var source = run.Source<TLEChipConsumptionProgressionController.Instance>();
        run.Consume(run.CellsOf(run.Tag("Red")).Take(5), run.Impact("Match"));
        Assert.Equal(15, source.ConsumedCount);

        run.Completion.WinLevel();

        // Compared as a pair straight after the win, with no stepping in between: the source is
        // emptied and the progression filled in the same call.
        Assert.Equal((0, 15), (source.ConsumedCount, run.Progression.CurrentScore));
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The default is the opposite of the table's entry in both rows, so the result shows that an
    /// entry for the level's difficulty wins over the default.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_level_of_a_difficulty_the_table_shuts_out_is_not_watched(bool tutorialAllowed, bool defaultAllowed)
    {
        using var run = new ChipEventRun("match/levels/main/Level01", w =>
        {
            var table = new BaseTLEChipConsumptionProgressionController.LevelDifficultyTypesAllowed
            {
                { w.Assets.Load<LevelDifficulty>("match/levels/difficulties/Tutorial"), tutorialAllowed },
            };
            return TLEChipConsumptionProgressionController.Create("RedChips", w.Assets.Load<ChipTag>("match/tags/Red"), 2, levelDifficulties: table, defaultLevelAllowLevel: defaultAllowed);
        });
        run.PlayLevel();
        var source = run.Source<TLEChipConsumptionProgressionController.Instance>();
        var heard = 0;
        source.TargetChipConsuming += _ => heard++;

        run.Consume(run.CellsOf(run.Tag("Red")).Take(2), run.Impact("Match"));
        run.Completion.WinLevel();

        // The level's own cascades may take more red chips than the two consumed here.
        Assert.Equal(tutorialAllowed, source.AgentInstance!.IsInited);
        // When the level is shut out, heard must be 0, which also makes the score check below
        // expect 0. When it is let in, the score must be 2 for each chip heard, however many the
        // cascades took.
        Assert.Equal(tutorialAllowed, heard >= 2);
        Assert.Equal(2 * heard, run.Progression.CurrentScore);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Two chips gather 4 before Deactivate and two more are hit after it. Neither pair may reach
    /// the progression, so both the dropping of the old score and the end of listening are covered.
    /// </summary>
    [Fact]
    public void A_source_deactivated_during_a_level_drops_its_agent_and_gathered_chips_and_the_win_adds_nothing()
    {
        using var run = RedChips();
        run.PlayLevel();
        var source = run.Source<TLEChipConsumptionProgressionController.Instance>();
        var match = run.Impact("Match");
        run.Consume(run.CellsOf(run.Tag("Red")).Take(2), match);
        Assert.Equal(4, source.ConsumedCount);

        source.Deactivate();
        run.Consume(run.CellsOf(run.Tag("Red")).Take(2), match);
        run.Completion.WinLevel();

        Assert.Null(source.AgentInstance);
        Assert.False(source.CanShowIncentiveOffer);
        Assert.Equal((0, 0), (source.ConsumedCount, run.Progression.CurrentScore));
        run.Host.AssertNoErrors();
    }
}
