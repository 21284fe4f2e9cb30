/*
 * Checks the arithmetic and the saved state of a score progression inside a running event. Score
 * builds the asset, ProgressionRun puts it into an event that saves to a temporary folder, and
 * AddScore drives it. Results are read from the event's queued records, the stage changes in
 * Stages and the progression's own properties. A record reads as from score, to score, from loop,
 * to loop. Runs within one test share the folder, so a later one finds what an earlier one saved.
 */
using System.Text.Json;
using Quillfen.Engine;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Game.Tests.Foundation.Containers;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>A state's score progression over stages 0, 100 and 200 in a running event: its records, loops, source, stage arithmetic and save.</summary>
public sealed class TLEProgressionInstanceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-progression-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly ProductPack _stageOne = DataAsset.Create<ProductPack>("StageOne");
    private readonly ProductPack _stageTwo = DataAsset.Create<ProductPack>("StageTwo");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// With no stages given it falls back to 0, 100 and 200, the last two with a pack. The source's
    /// id is Wins, which is also what the save stores.
    /// </summary>
    private TLEProgression Score(ProgressionType type = ProgressionType.SingleCanComplete, params TLEProgression.StageData[] stages) =>
        TLEProgression.Create(
            "Score",
            [new TLEProgression.ControllerData("Wins", TLELevelsProgressionController.Create("Wins", 10), stages.Length > 0 ? stages : [new(0), new(100, _stageOne), new(200, _stageTwo)])],
            type);

    [Fact]
    public void Small_steps_merge_into_one_record_until_one_reaches_a_stage_and_the_next_steps_start_a_record_of_their_own()
    {
        using var run = new ProgressionRun(_folder, _device, Score());
        var progression = run.Progression;

        // 40 and 50 make 0>90. The 30 brings the score to 120, so that record closes at stage 100
        // and 100>120 begins; the 20 extends it to 140, and the 0 changes nothing.
        progression.AddScore(40);
        progression.AddScore(50);
        progression.AddScore(30);
        progression.AddScore(20);
        progression.AddScore(0);

        Assert.Equal([(0, 100, 0, 0), (100, 140, 0, 0)], run.Records());
        Assert.Equal([(0, 1)], run.Stages);
        Assert.Equal((140, 1, 0), (progression.CurrentScore, progression.CurrentStageIndex, progression.CurrentLoopIndex));
        Assert.Same(_stageOne, run.Event.FirstRecord<TLEProgressionRecord>()!.PendingReward);
        // The button's records are not cut at a stage, so the same steps make one record here.
        Assert.Equal([(0, 140)], run.ButtonRecords());
        Assert.False(progression.IsCompleted);

        // 140 + 60 = 200 is exactly the last stage, which is enough to complete.
        progression.AddScore(60);
        Assert.True(progression.IsCompleted);
        Assert.Equal((1, 2), run.Stages[^1]);
    }

    [Fact]
    public void A_looped_progression_reaches_its_last_stage_with_its_reward_then_starts_over_counting_the_loop()
    {
        using var run = new ProgressionRun(_folder, _device, Score(ProgressionType.Looped));
        var progression = run.Progression;
        progression.AddScore(150);
        // Takes off 0>100 and leaves 100>150 queued for the next score to extend.
        run.Event.DequeueRecord<TLEProgressionRecord>();

        progression.AddScore(100);

        // 150 + 100 = 250 is 50 past the last stage. The open record grows to 200 and carries
        // StageTwo's pack, a separate record takes the score back to 0 and the loop from 0 to 1,
        // and the remaining 50 points fall in loop 1.
        Assert.Equal([(100, 200, 0, 0), (200, 0, 0, 1), (0, 50, 1, 1)], run.Records());
        Assert.Same(_stageTwo, run.Event.FirstRecord<TLEProgressionRecord>()!.PendingReward);
        Assert.Equal((50, 0, 1), (progression.CurrentScore, progression.CurrentStageIndex, progression.CurrentLoopIndex));
        Assert.False(progression.IsCompleted);
    }

    [Fact]
    public void The_state_selects_its_score_source_when_it_starts_and_a_restart_keeps_the_score_the_loop_and_the_source()
    {
        using var run = new ProgressionRun(_folder, _device, Score(ProgressionType.Looped));
        Assert.Equal("Wins", run.Progression.ControllerId);
        Assert.IsType<TLELevelsProgressionController.Instance>(run.Progression.Controller);
        // 230 passes both stages and leaves 30 in loop 1. That makes four records, 0>100, 100>200,
        // 200>0 and 0>30, which have to outlive the restart.
        run.Progression.AddScore(230);

        run.Restart();

        var progression = run.Progression;
        Assert.Equal(StateStatus.Active, run.State.Status);
        Assert.Equal((30, 1), (progression.CurrentScore, progression.CurrentLoopIndex));
        Assert.Equal(("Wins", 0), (progression.ControllerId, progression.ControllerIndex));
        Assert.True(progression.Controller!.IsActivated);
        Assert.Equal(4, run.Event.RecordsCount<TLEProgressionRecord>());

        // A reset, forced or not, starts the progression over and drops the source until the next start.
        progression.Reset(force: false);
        // The stage index is -1 even for a score of 5, because stages belong to a source and none
        // is selected after the reset.
        Assert.Equal((0, 0, 0, -1), (progression.CurrentScore, progression.HiScore, progression.CurrentLoopIndex, progression.CalculateStageIndex(5)));
        Assert.Null(progression.Controller);
        Assert.False(progression.Controllers[0]!.IsActivated);
        Assert.Equal(0, run.Event.RecordsCount<TLEProgressionRecord>());
        Assert.Empty(run.World.Errors);
    }

    /// <summary>
    /// A stage begins at its own required score: 19 is still in stage 1 and 20 is in stage 2. The
    /// instance stops at the last index, 2, while the asset's GetStageIndex gives 3 from 20 on, one
    /// past the last index, so the two cannot stand in for each other.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(9, 0, 0)]
    [InlineData(10, 1, 1)]
    [InlineData(19, 1, 1)]
    [InlineData(20, 2, 3)]
    [InlineData(25, 2, 3)]
    public void A_score_lies_in_the_last_stage_it_reached_and_the_asset_counts_past_the_last_range(int score, int stage, int assetStage)
    {
        var asset = Score(ProgressionType.SingleCanComplete, new(0), new(10), new(20));
        using var run = new ProgressionRun(_folder, _device, asset);

        Assert.Equal(stage, run.Progression.CalculateStageIndex(score));
        Assert.Equal(assetStage, asset.GetStageIndex(0, score));
        Assert.Equal(20, run.Progression.MaxScore);
    }

    [Theory]
    [InlineData(ProgressionType.Looped, 2, false)]
    [InlineData(ProgressionType.SingleCanComplete, 0, true)]
    [InlineData(ProgressionType.SingleCannotComplete, 0, false)]
    public void Only_a_looped_progression_counts_loops_and_only_one_that_can_complete_completes(ProgressionType type, int loops, bool completed)
    {
        using var run = new ProgressionRun(_folder, _device, Score(type, new(0), new(10), new(20)));
        run.Progression.Complete(silent: true);

        // One loop is 20 points long, so for the looped type 45 lies in loop 2, which is 45 / 20
        // rounded down.
        Assert.Equal(loops, run.Progression.CalculateLoopIndex(45));
        Assert.Equal(completed, run.Progression.IsCompleted);
        // An index outside the list is held to its ends: -1 gives the first stage's 0 and 99 the
        // last stage's 20.
        Assert.Equal((0, 20), (run.Progression.GetRequiredScore(-1), run.Progression.GetRequiredScore(99)));
    }

    [Fact]
    public void Stages_that_do_not_begin_at_zero_get_an_empty_first_stage_when_the_asset_is_read()
    {
        using var content = new ContentFolder();
        content.Write("events/Score", """{"_controllersData":[{"_controllerId":"a","_stagesData":[{"_requiredScore":30},{"_requiredScore":80}]},{"_controllerId":"b","_stagesData":[]},{"_controllerId":"c","_stagesData":[{"_requiredScore":0},{"_requiredScore":5}]}]}""");
        // Loading puts a stage at 0 in front of a list that lacks one: 30, 80 becomes 0, 30, 80
        // and an empty list becomes just 0, while 0, 5 is left alone. The added stage has no
        // reward pack.
        var asset = new DataAssetLoader(content.Root).Load<TLEProgression>("events/Score");

        Assert.Equal([0, 30, 80], asset.ControllersData[0].StagesData.Select(s => s.RequiredScore));
        Assert.Equal([0], asset.ControllersData[1].StagesData.Select(s => s.RequiredScore));
        Assert.Equal([0, 5], asset.ControllersData[2].StagesData.Select(s => s.RequiredScore));
        Assert.Null(asset.ControllersData[0].StagesData[0].RewardPack);
    }

    [Fact]
    public void Without_a_score_source_the_stage_questions_answer_none_and_the_others_raise()
    {
        // With None as the initial selection the state starts without a source. An index can then
        // be answered with -1, but stage data, the highest score and a required score have no
        // value to give, so those raise.
        var asset = TLEProgression.Create("Score", [new TLEProgression.ControllerData("Wins", TLELevelsProgressionController.Create("Wins", 10), [new(0), new(10)])], initialSelection: TLEProgression.AutoControllerSelectionType.None);
        using var run = new ProgressionRun(_folder, _device, asset);
        var progression = run.Progression;

        Assert.Equal((-1, -1, ""), (progression.ControllerIndex, progression.CurrentStageIndex, progression.ControllerId));
        Assert.Throws<InvalidOperationException>(() => progression.StagesData);
        Assert.Throws<InvalidOperationException>(() => progression.MaxScore);
        Assert.Throws<InvalidOperationException>(() => progression.GetRequiredScore(0));
        Assert.False(progression.IsCompleted);
    }

    [Fact]
    public void A_saved_source_the_asset_no_longer_has_loads_as_a_fresh_progression_that_the_next_start_selects_anew()
    {
        using (var run = new ProgressionRun(_folder, _device, Score()))
        {
            run.Progression.AddScore(150);
            // The world is shut down first, so that the save file holds the score before its text
            // is edited below.
            run.World.Shutdown();
        }

        var saved = File.ReadAllText(Path.Combine(_folder, "Global.json"));
        File.WriteAllText(Path.Combine(_folder, "Global.json"), saved.Replace("\"Wins\"", "\"Gone\"", StringComparison.Ordinal));
        // Confirms that the edit reached the progression's ControllerId, so that the fresh start
        // below is down to the unknown source.
        using (var saves = JsonDocument.Parse(Json.Read(Path.Combine(_folder, "Global.json"))))
        {
            Assert.Equal("Gone", saves.RootElement.GetProperty("Spring_Run_Progression").GetProperty("ControllerId").GetString());
        }

        using var again = new ProgressionRun(_folder, _device, Score());
        var progression = again.Progression;

        // The state was running, so it does not start again: the score is gone and no source is selected.
        Assert.Equal((0, 0, -1, ""), (progression.CurrentScore, progression.HiScore, progression.ControllerIndex, progression.ControllerId));
        // The queued records go together with the score they described.
        Assert.Empty(again.Records());
        Assert.Empty(again.ButtonRecords());
    }

    /// <summary>
    /// The last stage is also the first, at 0, so a loop has no length and a wrap would take
    /// nothing off the score. The 5 points are not kept, and neither the loop nor the stage
    /// changes.
    /// </summary>
    [Fact]
    public void A_looped_progression_whose_only_stage_begins_at_zero_never_wraps()
    {
        using var run = new ProgressionRun(_folder, _device, Score(ProgressionType.Looped, new TLEProgression.StageData(0)));

        run.Progression.AddScore(5);

        Assert.Equal((0, 0), (run.Progression.CurrentScore, run.Progression.CurrentLoopIndex));
        Assert.Empty(run.Stages);
    }

    [Fact]
    public void Every_presenter_of_every_source_has_its_instance_for_the_state_from_the_start()
    {
        var up = Quillfen.Game.Tests.Events.Engine.States.ShownPresenter.Create("Up");
        var down = Quillfen.Game.Tests.Events.Engine.States.ShownPresenter.Create("Down");
        // The presenters sit on a stage of the second source, which is not the selected one. Both
        // the progression and the regression list must still get their instances for the state.
        var later = new TLEProgression.StageData(10);
        later.ProgressionPresenters.Add(up);
        later.RegressionPresenters.Add(down);
        var asset = TLEProgression.Create(
            "Score",
            [
                new TLEProgression.ControllerData("a", TLELevelsProgressionController.Create("A", 1), [new(0)]),
                new TLEProgression.ControllerData("b", TLELevelsProgressionController.Create("B", 1), [new(0), later]),
            ]);
        using var run = new ProgressionRun(_folder, _device, asset);
        var presenters = run.World.Container.Resolve<Quillfen.TimeLimitedEvents.Progression.Presenters.TLEProgressionPresentersContainer>();

        Assert.Equal("a", run.Progression.ControllerId);
        Assert.NotNull(presenters.GetPresenterInstance(run.State, up));
        Assert.NotNull(presenters.GetPresenterInstance(run.State, down));
        Assert.Equal(2, run.Progression.Controllers.Count);
        // The second source has its instance as well but stays inactive, because the first one is
        // selected.
        Assert.False(run.Progression.Controllers[1]!.IsActivated);
    }
}
