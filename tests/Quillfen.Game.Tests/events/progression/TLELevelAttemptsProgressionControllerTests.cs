/*
 * Checks sources that pay fewer crowns the more often a level was failed before it was won, one
 * keeping its own failure count and one reading the game-wide LevelFailedCounter. Start builds an
 * event with the chosen source and a competition, then LevelResultsWorld plays failures, wins,
 * scene unloads, kills and restarts. A win is followed through the source into both the
 * progression and the competition. Saved state matters as much as the score, because failures must
 * survive a restart while failures already paid for by a win must not return.
 */
using System.Text.Json;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Match.Levels;
using Quillfen.Online.Competitions;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;
using Row = Quillfen.TimeLimitedEvents.Progression.Controllers.TLELevelAttemptsProgressionController.TLELevelCompleteEffectsDictionariesPerLevelDifficulty;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>
/// The two level-attempts score sources of a running state whose crowns score into its competition, with the table
/// {0 fails: 3, 1: 2, 2: 1} for Normal main levels, beside the game-wide failure counter; restarts and kills keep
/// what the saves wrote.
/// </summary>
public sealed class TLELevelAttemptsProgressionControllerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-attempts-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer, UtcNow = new DateTime(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc) };
    private readonly LevelResultsWorld _world;
    private readonly Competition _competition = Quillfen.Online.Competitions.Competition.Create("Crowns", "crowns");
    private TLEStateActive _run = null!;
    private TLE _tle = null!;

    /// <summary>
    /// Compose and Install are only stored here, so they must be set before Start runs the world.
    /// Counter is assigned inside Compose and is null until then. Main is the only pack kind given
    /// to the counter, which is why failures in other packs leave it unchanged.
    /// </summary>
    public TLELevelAttemptsProgressionControllerTests()
    {
        _world = new LevelResultsWorld(_folder, _device);
        _world.Compose = services =>
        {
            Counter = services.AddComponent<LevelFailedCounter>();
            Counter.LevelPackTypeAssets.Add(_world.Main);

            // The failure system finds the started level's pack kind again after a restart through the level system.
            var levels = services.AddComponent<LevelSystem>();
            var reference = new LevelReference("levels/Main", string.Empty);
            levels.RegisterLevelPackController(new RecordingLevelPackController(_world.Main, LevelPack.Create("MainPack", reference), _ => Level.Create("MainLevel", string.Empty)));
        };
        _world.Install = c =>
        {
            c.BindSceneComponent<LevelFailedCounter>();
            c.BindSceneComponent<LevelSystem>();
        };
    }

    /// <summary>
    /// The world goes first, as it works in the folder that is deleted after it.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private LevelFailedCounter Counter { get; set; } = null!;

    /// <summary>
    /// This and the properties below look their object up on each access. A test can therefore go
    /// on using them after Kill or Restart, where an instance kept in a variable could belong to
    /// the world before it.
    /// </summary>
    private ITLEInstance Events => _world.World.Event(_tle);

    private TLEProgression.Instance Progression => (TLEProgression.Instance)Events.Instance(_run).Progression!;

    private ITLELevelAttemptsProgressionControllerInstance Source => (ITLELevelAttemptsProgressionControllerInstance)Progression.Controller!;

    private ICompetitionInstance Competition => Events.Instance(_run).Competition!;

    /// <summary>
    /// Both sources pay 3, 2 and 1 crowns for 0, 1 and 2 failures. From the third failure on the
    /// table has no entry: the plain source then pays 0, the global one its default of 1, however
    /// many more failures follow.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 3)]
    [InlineData(false, 1, 2)]
    [InlineData(false, 2, 1)]
    [InlineData(false, 3, 0)]
    [InlineData(true, 0, 3)]
    [InlineData(true, 2, 1)]
    [InlineData(true, 3, 1)]
    [InlineData(true, 5, 1)]
    public void A_win_gives_the_crowns_of_its_failed_attempts_into_the_progression_and_the_competition(bool global, int fails, int crowns)
    {
        Start(global);
        for (var i = 0; i < fails; i++)
        {
            _world.Fail(_world.Main, _world.Normal);
        }

        Assert.Equal(fails + 1, Source.CurrentAttemptNumber);
        Assert.Equal(crowns, Source.GetCurrentRewardCount(_world.Normal));
        var level = _world.LoadLevel(_world.Main, _world.Normal);
        LevelResultsWorld.Win(level);

        Assert.Equal(crowns, Progression.CurrentScore);
        Assert.Equal(crowns, Competition.CurrentScore);
        // A win worth 0 crowns leaves no competition result at all, so the method returns false
        // and not true with a score of 0.
        Assert.Equal(crowns > 0, Source.TryGetCompetitionScoreResult(out var score));
        Assert.Equal(crowns, score);

        // The plain source starts again at the win, also after one worth nothing; the counter when the scene unloads.
        Assert.Equal(global ? fails + 1 : 1, Source.CurrentAttemptNumber);
        _world.World.Unload(level);
        _world.World.Step();
        Assert.Equal(1, Source.CurrentAttemptNumber);
        Assert.Equal(0, Counter.FailsCount);
        Assert.Empty(_world.World.Errors);
    }

    /// <summary>
    /// The first win always pays 3 and leaves a competition result. The second win must replace it,
    /// so a rejected level turns the result back to false instead of showing the old 3. Hard has no
    /// row, yet the global source still pays its default of 1, giving 4; a pack outside the list
    /// pays nothing from either source.
    /// </summary>
    [Theory]
    [InlineData(false, "Hard", "Main", 0, false)]
    [InlineData(true, "Hard", "Main", 1, true)]
    [InlineData(false, "Normal", "Other", 0, false)]
    [InlineData(true, "Normal", "Other", 0, false)]
    public void A_difficulty_without_a_row_gives_the_plain_source_nothing_and_the_global_one_its_default_and_an_uncounted_pack_gives_neither(
        bool global, string difficulty, string kind, int crowns, bool hasResult)
    {
        Start(global);
        LevelResultsWorld.Win(_world.LoadLevel(_world.Main, _world.Normal));
        Assert.True(Source.TryGetCompetitionScoreResult(out _));

        LevelResultsWorld.Win(_world.LoadLevel(_world.Kind(kind), _world.Difficulty(difficulty)));

        Assert.Equal(3 + crowns, Progression.CurrentScore);
        Assert.Equal(hasResult, Source.TryGetCompetitionScoreResult(out var score));
        Assert.Equal(crowns, score);
    }

    /// <summary>
    /// One real failure and the level cut off by the kill make two, so the attempt number is 3 and
    /// a win pays 1. Loading the level again must not count the cut-off level once more.
    /// </summary>
    [Fact]
    public void A_level_started_and_killed_after_one_failure_counts_as_the_second_failure_at_the_restart_and_the_next_load_adds_none()
    {
        Start(global: false);
        _world.Fail(_world.Main, _world.Normal);
        var level = _world.LoadLevel(_world.Main, _world.Normal);
        _world.Failure.OnLevelStarted(_world.Main);

        _world.Kill();

        // The failure system reports the level left in the middle while the saves load.
        Assert.Equal(3, Source.CurrentAttemptNumber);
        level = _world.LoadLevel(_world.Main, _world.Normal);
        Assert.Equal(3, Source.CurrentAttemptNumber);
        Assert.Equal(1, Source.GetCurrentRewardCount(_world.Normal));

        LevelResultsWorld.Win(level);

        Assert.Equal(1, Progression.CurrentScore);
        Assert.Equal(1, Competition.CurrentScore);
        Assert.True(Source.TryGetCompetitionScoreResult(out var score));
        Assert.Equal(1, score);
        Assert.Equal(1, Source.CurrentAttemptNumber);
        // The plain source is back at attempt 1 after the win, while the shared counter still
        // holds 2 because the level's scene has not been unloaded.
        Assert.Equal(2, Counter.FailsCount);
    }

    /// <summary>
    /// The started mark is counted by the first load that finds it and is then used up. Four levels
    /// are loaded in all, yet the result is one failure and attempt 2.
    /// </summary>
    [Fact]
    public void A_match3_visit_that_started_a_level_and_ended_with_no_result_counts_one_failure_however_many_loads_follow()
    {
        Start(global: false);
        var first = _world.LoadLevel(_world.Main, _world.Normal);
        _world.Failure.OnLevelStarted(_world.Main);

        // Left without a result the failure system heard of: the mark stays for the next load to count.
        _world.World.Unload(first);
        _world.World.Step();
        for (var i = 0; i < 3; i++)
        {
            var level = _world.LoadLevel(_world.Main, _world.Normal);
            _world.World.Unload(level);
            _world.World.Step();
        }

        Assert.Equal(1, Counter.FailsCount);
        Assert.Equal(2, Source.CurrentAttemptNumber);
    }

    /// <summary>
    /// The counter is cleared when the scene unloads, which never happens here. The save therefore
    /// still holds 2 failures, along with a flag asking for a reset, and loading it must give 0 and
    /// the full 3 crowns.
    /// </summary>
    [Fact]
    public void A_win_followed_by_closing_the_game_before_its_scene_unloads_does_not_bring_the_old_failures_back()
    {
        Start(global: true);
        _world.Fail(_world.Main, _world.Normal);
        _world.Fail(_world.Main, _world.Normal);
        LevelResultsWorld.Win(_world.LoadLevel(_world.Main, _world.Normal));
        Assert.Equal(2, Counter.FailsCount);

        _world.Restart();

        using (var saved = JsonDocument.Parse(Json.Read(_world.World.SaveFile)))
        {
            var entry = saved.RootElement.GetProperty(LevelFailedCounter.SaveId);
            Assert.Equal(2, entry.GetProperty("_failsCount").GetInt32());
            Assert.True(entry.GetProperty("_needResetCounter").GetBoolean());
        }

        Assert.Equal(0, Counter.FailsCount);
        Assert.Equal(3, Source.GetCurrentRewardCount(_world.Normal));
    }

    /// <summary>
    /// The failure in the other pack is not counted, so the saved number is 1. The key starts with
    /// the names of the event and state that Start creates, and renaming either breaks the lookup.
    /// </summary>
    [Fact]
    public void The_plain_count_is_saved_under_the_event_and_state_and_carries_across_a_restart()
    {
        Start(global: false);
        _world.Fail(_world.Main, _world.Normal);
        _world.Fail(_world.Other, _world.Normal);
        _world.Restart();

        using var saved = JsonDocument.Parse(Json.Read(_world.World.SaveFile));
        var entry = saved.RootElement.GetProperty("Spring_Run" + TLELevelAttemptsProgressionController.Instance.SaveIdSuffix);
        Assert.Equal(1, entry.GetProperty("_failsCount").GetInt32());
        // A missing started mark and one saved as false are both accepted.
        Assert.False(entry.TryGetProperty("_wasLevelStarted", out var started) && started.GetBoolean());
        Assert.Equal(2, Source.CurrentAttemptNumber);
        Assert.Equal(2, Source.GetCurrentRewardCount(_world.Normal));
    }

    /// <summary>
    /// Created without a default reward, so a failure count or difficulty missing from the table is
    /// worth 0.
    /// </summary>
    private TLELevelAttemptsProgressionController Plain() =>
        TLELevelAttemptsProgressionController.Create("Attempts", [_world.Main], [Table()]);

    /// <summary>
    /// Has the same packs and table as the plain source, so the differing results come from the
    /// default of 1 and the shared counter.
    /// </summary>
    private TLELevelAttemptsGlobalCounterProgressionController Global() =>
        TLELevelAttemptsGlobalCounterProgressionController.Create("GlobalAttempts", [_world.Main], [Table()], defaultRewardsCount: 1);

    /// <summary>
    /// Each pair is a number of failures followed by the crowns paid for it.
    /// </summary>
    private Row Table() => new([_world.Normal], [new(0, 3), new(1, 2), new(2, 1)]);

    /// <summary>
    /// Has to run first in each test, because _run and _tle are null before it and the lookup
    /// properties depend on them. The reward stage lies at 5, above the 4 crowns that the richest
    /// test gathers, so no stage reward gets in the way.
    /// </summary>
    private void Start(bool global)
    {
        TLEProgressionController source = global ? Global() : Plain();
        var stages = new[] { new TLEProgression.StageData(0), new TLEProgression.StageData(5, DataAsset.Create<Quillfen.Inventory.ProductPack>("Crown5")) };
        var controllers = new List<TLEProgression.ControllerData> { new("attempts", source, stages) };

        _run = State("Run", SwitchCondition.Create("Gate", canEnter: true));
        _run.Progression = TLEProgression.Create("Crowns", controllers);
        _run.Competition = _competition;
        _tle = Event("Spring", _run);
        _world.World.Events = [_tle];
        _world.World.Start();
        Assert.Equal(StateStatus.Active, Events.Instance(_run).Status);
    }
}
