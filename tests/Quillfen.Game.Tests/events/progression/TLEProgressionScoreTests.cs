/*
 * Checks how a progression's score moves through its stages and what each move leaves behind. A
 * test starts a run, usually adds some score and calls Forget so that only later moves are
 * compared, then adds or removes score. It reads back the records (from score, to score, from
 * loop, to loop), the reported stage steps, the score changes, the queued presenters and the
 * progress analytics. Single progressions stop added score at the last stage, while looped ones
 * wrap to 0 and raise the loop index. The later tests cover falling scores, the merging of
 * records, inactive states and the debug drawer.
 */
using System.Text.Json;
using Quillfen.Effects;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Game.Tests.Events.Engine;
using ShownPresenter = Quillfen.Game.Tests.Events.Engine.ShownPresenter;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Inventory;
using Quillfen.Online.Competitions;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>Score walks over stages 0, 10 and 20 (packs P1 and P2): records, stage steps, presenters, analytics, competition and save.</summary>
public sealed class TLEProgressionScoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-progression-score-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly ProductPack _p1 = ProductPack.Create("P1");
    private readonly ProductPack _p2 = ProductPack.Create("P2");
    private readonly List<string> _shown = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private TLEProgression.StageData[] Stages(bool withPacks = true)
    {
        var stages = withPacks
            ? new[] { new TLEProgression.StageData(0), new TLEProgression.StageData(10, _p1), new TLEProgression.StageData(20, _p2) }
            : [new TLEProgression.StageData(0), new TLEProgression.StageData(10), new TLEProgression.StageData(20)];
        for (var i = 0; i < stages.Length; i++)
        {
            // The index in the name tells which stage queued a presenter: Up1 belongs to reaching
            // stage 1, Down2 to falling out of stage 2.
            stages[i].ProgressionPresenters.Add(ShownPresenter.Create("Up" + i, _shown));
            stages[i].RegressionPresenters.Add(ShownPresenter.Create("Down" + i, _shown));
        }

        return stages;
    }

    private TLEProgression Progression(ProgressionType type, bool canDowngrade = true, bool withPacks = true, TLEProgression.StageData[]? stages = null) =>
        TLEProgression.Create(
            "Score",
            [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), stages ?? Stages(withPacks))],
            type,
            canDowngradeStages: canDowngrade);

    private ProgressionRun Run(ProgressionType type, bool canDowngrade = true, bool withPacks = true, Competition? competition = null) =>
        new(_folder, _device, Progression(type, canDowngrade, withPacks), competition);

    // Added score stops at the last stage; a score above it comes from the competition the state takes over.
    private ProgressionRun RunAt(int score, TLEProgression progression, params BaseEffect[] effects)
    {
        // With stages 0, 10 and 20, RunAt(25) begins 5 points inside the last stage, whereas
        // adding 25 from 0 would end at 20.
        var competition = Competition.Create("Ladder", "ladder");
        return new ProgressionRun(_folder, _device, progression, competition, w => w.Competitions.GetInstance(competition)!.AddScore(score), effects);
    }

    [Fact]
    public void A_single_progression_that_can_complete_walks_up_stage_by_stage_and_keeps_a_record_per_reached_reward()
    {
        var competition = Competition.Create("Ladder", "ladder");
        using var run = Run(ProgressionType.SingleCanComplete, competition: competition);
        var progression = run.Progression;
        // These 5 points are forgotten, so the records compared below begin at 5 and not at 0.
        progression.AddScore(5);
        run.Forget();
        var ladder = run.State.Competition!;
        var received = new List<int>();

        foreach (var score in new[] { 3, 4, 30 })
        {
            // The ladder's gain is measured for each call, to compare it with the amount asked for
            // and not with the amount the progression could take.
            var before = ladder.CurrentScore;
            progression.AddScore(score);
            received.Add(ladder.CurrentScore - before);
        }

        // The score goes 5, 8, 12, 20. Moves merge until a stage with a pack is reached, so the
        // second call is split at 10: 8 to 10 joins the first record and 10 to 12 opens the next,
        // which the third call extends to 20.
        Assert.Equal([(5, 10, 0, 0), (10, 20, 0, 0)], run.Records());
        var records = new List<TLEProgressionRecord>();
        run.Event.CollectRecords(records);
        Assert.Equal([_p1, _p2], records.Select(r => r.PendingReward));
        Assert.Equal([(5, 20)], run.ButtonRecords());
        Assert.Equal([(0, 1), (1, 2)], run.Stages);
        // Score changes carry the real movement, so the last one is 8 because 12 + 30 stops at 20.
        // Analytics and the competition below still get the full 30.
        Assert.Equal([3, 4, 8], run.Scores);
        Assert.Equal([8, 12, 20], run.ProgressPoints());
        Assert.Equal([3, 4, 30], run.World.Analytics.LocalStore.Named("ce_event_progress_increased").Select(r => r["score_delta"]));
        Assert.Equal([3, 4, 30], received);
        Assert.Equal((20, 20, 2), (progression.CurrentScore, progression.HiScore, progression.CurrentStageIndex));
        Assert.True(progression.IsCompleted);
        Assert.Equal(["Up1", "Up2"], run.Pending());
    }

    [Fact]
    public void A_looped_progression_wraps_into_the_next_loop_with_a_record_of_its_own_and_a_kill_keeps_the_last_save()
    {
        using var run = Run(ProgressionType.Looped);
        var progression = run.Progression;
        progression.AddScore(15);
        run.Forget();
        // Up1 is already queued from the first 15 points, so the count is taken to compare only
        // what comes after it.
        var queued = run.Event.PendingPresenters.Count;

        progression.AddScore(10);

        // 15 + 10 gives 25: 5 points reach the last stage, the wrap takes a record of its own from
        // 20 to 0, and the remaining 5 count in loop 1.
        Assert.Equal([(15, 20, 0, 0), (20, 0, 0, 1), (0, 5, 1, 1)], run.Records());
        Assert.Same(_p2, run.Event.FirstRecord<TLEProgressionRecord>()!.PendingReward);
        Assert.Equal([(1, 2), (2, 0)], run.Stages);
        // The change compares the scores before and after the call, 15 and 5, so a gain that wraps
        // is reported as -10.
        Assert.Equal([-10], run.Scores);
        Assert.Equal([5], run.ProgressPoints());
        Assert.Equal((5, 15, 1), (progression.CurrentScore, progression.HiScore, progression.CurrentLoopIndex));
        Assert.Equal(["Up2", "Up0"], run.Pending(queued));
        run.World.Save();
        Assert.Empty(run.World.Errors);

        using (var saved = JsonDocument.Parse(Json.Read(run.World.SaveFile)))
        {
            var document = saved.RootElement.GetProperty("Spring_Run_Progression");
            // The comparison covers the order of the saved properties as well as their names, so
            // adding, renaming or moving one fails here.
            Assert.Equal(
                ["ControllerId", "CurrentScore", "HiScore", "CurrentLoopIndex", "ControllersSelectionPool", "ReceivedPacks", "PopupShowCounter"],
                document.EnumerateObject().Select(p => p.Name));
            Assert.Equal(
                ("wins", 5, 15, 1),
                (document.GetProperty("ControllerId").GetString(), document.GetProperty("CurrentScore").GetInt32(), document.GetProperty("HiScore").GetInt32(), document.GetProperty("CurrentLoopIndex").GetInt32()));
        }

        // Moved after the save: a kill loses it.
        progression.AddScore(3);
        run.Kill();
        // The kill replaces the progression, so it has to be read again before anything is
        // compared.
        progression = run.Progression;
        Assert.Equal((5, 15, 1, "wins"), (progression.CurrentScore, progression.HiScore, progression.CurrentLoopIndex, progression.ControllerId));
        Assert.True(progression.Controller!.IsActivated);
        Assert.Equal(3, run.Records().Count);
        run.Forget();

        // The next loop reaches the last stage again, and its pack is due again.
        progression.AddScore(15);
        Assert.Equal([(5, 10, 1, 1), (10, 20, 1, 1), (20, 0, 1, 2)], run.Records());
        var records = new List<TLEProgressionRecord>();
        run.Event.CollectRecords(records);
        // The packs of stages 1 and 2 are due again although loop 0 already passed them, and the
        // record of the wrap itself carries none.
        Assert.Equal([_p1, _p2, null], records.Select(r => r.PendingReward));
        Assert.Empty(run.World.Errors);
    }

    /// <summary>
    /// Reaching 20 exactly already counts as 0 of the next loop, as 19 + 1 shows. One call can also
    /// wrap twice: 45 is two loops of 20 with 5 left over.
    /// </summary>
    [Theory]
    [InlineData(15, 5, 0, 1)]
    [InlineData(19, 1, 0, 1)]
    [InlineData(0, 20, 0, 1)]
    [InlineData(0, 45, 5, 2)]
    public void A_looped_progression_that_reaches_its_last_stage_starts_the_next_loop_at_once(int start, int delta, int score, int loop)
    {
        using var run = Run(ProgressionType.Looped);
        if (start > 0)
        {
            run.Progression.AddScore(start);
        }

        run.Progression.AddScore(delta);

        Assert.Equal((score, loop), (run.Progression.CurrentScore, run.Progression.CurrentLoopIndex));
    }

    [Fact]
    public void A_falling_score_merges_into_one_record_queues_the_regression_presenters_and_sends_no_progress()
    {
        using var run = RunAt(25, Progression(ProgressionType.SingleCannotComplete));
        var progression = run.Progression;
        Assert.Equal(25, progression.CurrentScore);
        run.Forget();
        var queued = run.Event.PendingPresenters.Count;

        progression.AddScore(-10);

        // The fall passes the stage boundary at 20, but unlike a rise that reaches a pack it is
        // not split there and brings no reward.
        Assert.Equal([(25, 15, 0, 0)], run.Records());
        Assert.Null(run.Event.FirstRecord<TLEProgressionRecord>()!.PendingReward);
        Assert.Equal([(25, 15)], run.ButtonRecords());
        Assert.Equal(["Down2"], run.Pending(queued));
        Assert.Empty(run.ProgressPoints());
        Assert.Equal([-10], run.Scores);
        Assert.Equal((15, 1), (progression.CurrentScore, progression.CurrentStageIndex));
    }

    [Fact]
    public void A_fall_below_the_bottom_of_the_last_reported_stage_reports_the_stage_reached_and_switches_to_its_effects()
    {
        var e1 = Effect.Create("E1");
        var e2 = Effect.Create("E2");
        var stages = Stages();
        stages[1].Effects.Add(e1);
        stages[2].Effects.Add(e2);
        using var run = RunAt(25, Progression(ProgressionType.SingleCannotComplete, stages: stages), e1, e2);
        Assert.Equal((false, true), (run.World.Effects.IsActive(e1), run.World.Effects.IsActive(e2)));

        run.Progression.AddScore(-10);

        // The fall from 25 to 15 is reported in two steps: first at the bottom of stage 2, where
        // the index is still 2, and then into stage 1, whose effects take over.
        Assert.Equal([(2, 2), (2, 1)], run.Stages);
        Assert.Equal((true, false), (run.World.Effects.IsActive(e1), run.World.Effects.IsActive(e2)));
        Assert.Equal([e1], run.Progression.GetCurrentEffects());
    }

    /// <summary>
    /// Both falls would end below 20, at 15 or at -5, but they are held at the bottom of stage 2.
    /// The reported change is therefore -5 each time.
    /// </summary>
    [Theory]
    [InlineData(-10)]
    [InlineData(-30)]
    public void Without_downgrading_a_falling_score_stops_at_the_bottom_of_its_stage(int delta)
    {
        using var run = RunAt(25, Progression(ProgressionType.SingleCannotComplete, canDowngrade: false));

        run.Progression.AddScore(delta);

        Assert.Equal(20, run.Progression.CurrentScore);
        Assert.Empty(run.Stages);
        Assert.Equal([-5], run.Scores);
        Assert.Equal([(25, 20, 0, 0)], run.Records());
    }

    [Fact]
    public void A_fall_across_several_stages_reports_each_stage_it_leaves_down_to_the_one_it_ends_in()
    {
        // The fourth stage is added after Stages has handed out the presenters, so leaving stage 3
        // queues nothing and the first one queued is Down2.
        using var run = RunAt(35, Progression(ProgressionType.SingleCannotComplete, stages: [.. Stages(), new TLEProgression.StageData(30)]));

        run.Progression.AddScore(-30);

        Assert.Equal(5, run.Progression.CurrentScore);
        Assert.Equal([(3, 3), (3, 2), (2, 1), (1, 0)], run.Stages);
        Assert.Equal(["Down2", "Down1"], run.Pending());
    }

    [Fact]
    public void A_rise_undone_by_a_fall_leaves_no_record()
    {
        using var run = Run(ProgressionType.SingleCannotComplete, withPacks: false);
        var progression = run.Progression;
        progression.AddScore(3);
        run.Forget();

        progression.AddScore(4);
        Assert.Equal([(3, 7, 0, 0)], run.Records());
        progression.AddScore(-4);

        // Merging brings the record back to 3 on both ends, and such an empty record is removed.
        // The button's record stays, as 3 to 3.
        Assert.Empty(run.Records());
        Assert.Equal([(3, 3)], run.ButtonRecords());
    }

    [Fact]
    public void A_record_with_a_pending_reward_is_never_merged_into_and_a_fall_after_it_takes_a_record_of_its_own()
    {
        using var run = Run(ProgressionType.SingleCannotComplete);
        var progression = run.Progression;
        progression.AddScore(10);
        progression.AddScore(3);
        // The first record holds P1 since the score reached 10, so the next 3 points cannot extend
        // it and open a second one.
        Assert.Equal([(0, 10, 0, 0), (10, 13, 0, 0)], run.Records());
        run.Stages.Clear();
        var queued = run.Event.PendingPresenters.Count;

        progression.AddScore(-3);
        // Falling back to 10 empties the second record and removes it, while the one with the
        // reward stays.
        Assert.Equal([(0, 10, 0, 0)], run.Records());
        Assert.Equal([(1, 1)], run.Stages);
        Assert.Equal(["Down1"], run.Pending(queued));

        progression.AddScore(-2);
        // The fall to 8 could have shortened the first record to 0 to 8, but that would lose the
        // point at which P1 was earned, so it gets its own record.
        Assert.Equal([(0, 10, 0, 0), (10, 8, 0, 0)], run.Records());
        Assert.Same(_p1, run.Event.FirstRecord<TLEProgressionRecord>()!.PendingReward);
    }

    [Fact]
    public void A_record_with_a_loop_change_is_never_merged_into()
    {
        // Without packs no reward can block merging, so the loop change alone is what keeps the
        // records apart.
        using var run = Run(ProgressionType.Looped, withPacks: false);
        var progression = run.Progression;
        progression.AddScore(20);
        Assert.Equal([(0, 20, 0, 0), (20, 0, 0, 1)], run.Records());

        progression.AddScore(3);
        Assert.Equal([(0, 20, 0, 0), (20, 0, 0, 1), (0, 3, 1, 1)], run.Records());
        progression.AddScore(-3);
        // Only the record inside loop 1 is cancelled by the fall. The wrap record stays, and the
        // loop index stays at 1.
        Assert.Equal([(0, 20, 0, 0), (20, 0, 0, 1)], run.Records());
        Assert.Equal((0, 1), (progression.CurrentScore, progression.CurrentLoopIndex));
    }

    [Fact]
    public void Outside_the_active_state_nothing_moves_and_only_a_silent_complete_sets_the_last_stage()
    {
        var competition = Competition.Create("Ladder", "ladder");
        using var run = Run(ProgressionType.SingleCanComplete, competition: competition);
        var progression = run.Progression;
        progression.AddScore(5);
        run.Forget();
        // Held from the deactivation on, so the state stays Finished and is not reset yet.
        IDisposable? hold = null;
        run.State.StateDeactivated += state => hold = state.LockStateFinish();
        run.State.Switch().CanEnter = false;
        run.State.Switch().CanExit = true;
        run.World.Step();
        run.World.Step();
        Assert.Equal(StateStatus.Finished, run.State.Status);
        var ladder = run.State.Competition!.CurrentScore;

        // Each of these calls must be ignored in a finished state: the score, the ladder, the
        // records and the analytics all keep their values.
        progression.AddScore(7);
        progression.AddScore(-3);
        progression.Complete(false);
        Assert.Equal(5, progression.CurrentScore);
        Assert.Equal(ladder, run.State.Competition.CurrentScore);
        Assert.Empty(run.Records());
        Assert.Empty(run.ProgressPoints());

        // A silent complete still works here and jumps from 5 to 20, but without records, stage
        // steps or score changes.
        progression.Complete(true);
        Assert.Equal(20, progression.CurrentScore);
        Assert.True(progression.IsCompleted);
        Assert.Empty(run.Records());
        Assert.Empty(run.Stages);
        Assert.Empty(run.Scores);
        hold!.Dispose();
    }

    [Fact]
    public void A_loud_complete_of_an_active_state_walks_the_stages_like_added_score()
    {
        using var run = Run(ProgressionType.SingleCanComplete);
        run.Progression.AddScore(5);
        run.Forget();

        run.Progression.Complete(false);

        Assert.Equal([(0, 1), (1, 2)], run.Stages);
        Assert.Equal([(5, 10, 0, 0), (10, 20, 0, 0)], run.Records());
        // The whole walk from 5 to 20 sends one progress event with the final score, even though
        // it makes two stage steps and two records.
        Assert.Equal([20], run.ProgressPoints());
    }

    /// <summary>
    /// Starting from 15, -10 gives 5, -30 stops at 0 and 7 stops at the last stage's 20.
    /// </summary>
    [Theory]
    [InlineData("-10", 5)]
    [InlineData("-30", 0)]
    [InlineData("7", 20)]
    public void The_debug_drawer_adds_a_signed_amount(string text, int expected)
    {
        using var run = Run(ProgressionType.SingleCannotComplete);
        run.Progression.AddScore(15);
        var drawer = new TLEStateCheatsDrawer();
        drawer.SetScoreText(text);

        Assert.True(drawer.AddScore(run.State));

        Assert.Equal(expected, run.Progression.CurrentScore);
        // The last reported stage step must agree with the stage calculated from the final score:
        // stage 0 for 5 and for 0, stage 2 for 20.
        Assert.Equal(run.Progression.CalculateStageIndex(expected), run.Stages[^1].To);
    }
}
