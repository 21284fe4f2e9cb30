/*
 * Checks that losing or abandoning a level costs one life, and that the life refills by device
 * time even while no run is alive. A test plays one SharedScenesRun, leaves or alters the global
 * save file, then opens a second run over the same folder and reads what it restored. The folder
 * and the fake clock are shared by both runs, so only the test decides how much time passes
 * between them. A kill is imitated by reading the save while the first run is alive and writing
 * that text back after its disposal.
 */
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Foundation.Utils;
using Quillfen.Match3;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Inventory.Lives;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Start;
using Quillfen.SceneLoading;
using Quillfen.Game.Tests.Composition;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels.Completion;

/// <summary>The real core and global scenes with the first main level below them, on a fake device clock, run after run over one folder.</summary>
public sealed class LevelLivesTests : IDisposable
{
    /// <summary>
    /// The time one life is expected to take to refill, which the restore times below are measured
    /// against.
    /// </summary>
    private static readonly TimeSpan Step = TimeSpan.FromMinutes(30);

    /// <summary>
    /// xUnit builds a new instance for each test case, so saves never leak between cases, while the
    /// runs inside one case share this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-lives-").FullName;
    private readonly FakeDeviceClock _device = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_lost_level_costs_a_life_that_survives_a_kill_and_refills_across_the_restart()
    {
        // Lives and the running level's start are kept in the global group's file, so this one
        // file is enough to imitate the kill.
        var file = Path.Combine(_folder, SaveManager.Group.Global + ".json");
        string atKill;
        using (var first = new SharedScenesRun(_folder, _device))
        {
            Assert.Equal(5, first.Lives.Count);
            var match3 = first.LoadLevel();
            match3.Container.Resolve<LevelStartNotifier>().NotifyLevelStarted();
            Assert.True(first.Failure.IsLevelStarted);

            match3.Container.Resolve<LevelCompletionSystem>().FailLevel(LevelResult.Lose);
            // The loss is read one frame after FailLevel, once the systems have had an update.
            first.Host.Step(1);

            Assert.False(first.Failure.IsLevelStarted);
            Assert.Equal(4, first.Lives.Count);
            Assert.Equal(_device.Peek + Step, first.Lives.RestoreTime);
            // Read before the using block ends, so nothing written by the run's disposal gets into
            // the snapshot.
            atKill = File.ReadAllText(file);
        }

        // Puts the snapshot back over whatever the disposal left, so the second run starts from
        // the moment of the kill.
        File.WriteAllText(file, atKill);

        _device.Advance(TimeSpan.FromMinutes(10));
        using (var second = new SharedScenesRun(_folder, _device))
        {
            Assert.Equal(4, second.Lives.Count);
            // The countdown went on between the runs: 30 minutes less the 10 that passed leaves
            // 20.
            Assert.Equal(TimeSpan.FromMinutes(20), second.Lives.TimeToRestore);
            // Brings the clock exactly to the restore time, and the next frame must already give
            // the life back.
            _device.Advance(TimeSpan.FromMinutes(20));
            second.Host.Step(1);
            Assert.Equal(5, second.Lives.Count);
            // With all 5 lives back no countdown is left, which shows as the default time.
            Assert.Equal(default, second.Lives.RestoreTime);
            second.Host.AssertNoErrors();
        }
    }

    [Fact]
    public void A_level_the_app_was_killed_on_counts_as_lost_and_its_life_refills_from_the_level_s_start()
    {
        var file = Path.Combine(_folder, SaveManager.Group.Global + ".json");
        string atKill;
        using (var first = new SharedScenesRun(_folder, _device))
        {
            // Not the first level: a tutorial, which counts as won when left.
            first.Global.Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(1);
            var match3 = first.LoadLevel();
            match3.Container.Resolve<LevelStartNotifier>().NotifyLevelStarted();
            atKill = File.ReadAllText(file);
        }

        // Killed: nothing written after the first move.
        File.WriteAllText(file, atKill);

        // The refill is counted from the level's start: 30 less 25 leaves 5 minutes. Counting from
        // the second launch would leave the full 30.
        _device.Advance(TimeSpan.FromMinutes(25));
        using var second = new SharedScenesRun(_folder, _device);

        Assert.False(second.Failure.IsLevelStarted);
        Assert.Equal(4, second.Lives.Count);
        Assert.Equal(TimeSpan.FromMinutes(5), second.Lives.TimeToRestore);
    }

    /// <summary>
    /// Both dates parse, so they test the comparison with the clock and not the parsing. The first
    /// is the last second DateTime can hold, where adding even one refill step would overflow.
    /// </summary>
    [Theory]
    [InlineData("12/31/9999 23:59:59")]
    [InlineData("01/01/2500 00:00:00")]
    public void A_saved_level_start_far_ahead_of_the_clock_is_no_level_running_and_costs_nothing(string startTime)
    {
        var file = Path.Combine(_folder, SaveManager.Group.Global + ".json");
        using (var first = new SharedScenesRun(_folder, _device))
        {
            // Not the tutorial level, whose abandoning is free anyway.
            first.Global.Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(1);
            first.LoadLevel().Container.Resolve<LevelStartNotifier>().NotifyLevelStarted();
        }

        // Only the start time is replaced; the rest of the save stays as the first run wrote it.
        var saved = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        saved[LevelFailureSystem.SaveId]![LevelFailureSystem.StartLevelTimeKey] = startTime;
        File.WriteAllText(file, saved.ToJsonString());

        using var second = new SharedScenesRun(_folder, _device);

        Assert.False(second.Failure.IsLevelStarted);
        Assert.Equal(5, second.Lives.Count);
        // Assert.Single demands exactly one matching entry, so a warning repeated on later checks
        // would fail as well.
        var warning = Assert.Single(second.Host.Logs, l => l.Message.StartsWith("[LevelFailureSystem] ", StringComparison.Ordinal));
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.EndsWith("lies ahead of the clock; no level is taken as running.", warning.Message);
        second.Host.AssertNoErrors();
        // The value must be gone from the file while the second run is still alive, otherwise the
        // next launch would meet it again.
        Assert.DoesNotContain(startTime, File.ReadAllText(file));
    }

    [Fact]
    public void With_no_life_left_the_starter_does_not_start_the_level()
    {
        using var run = new SharedScenesRun(_folder, _device);
        run.Lives.Count = 0;
        Assert.False(run.Failure.CanCurrentLevelPriceBePayed());

        // The starter is created by hand and not by a scene, so its dependencies have to be
        // injected before it is used.
        var starter = new SceneObject("Starter").AddComponent<Match3LevelStarter>();
        run.Global.Container.Inject(starter);
        starter.StartCurrentLevel();

        // A null LevelLoad shows that no loading was begun, not merely that it failed later.
        Assert.Null(starter.LevelLoad);
        run.Host.AssertLogged(LogType.Warning, Match3LevelStarter.NoLivesWarning);
    }
}
