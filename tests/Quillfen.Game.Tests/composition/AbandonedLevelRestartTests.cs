/*
 * Starts a level, closes the game without ending it, and checks what later starts make of it. Each
 * SharedScenesRun is one session of the game; the sessions share _folder and _device, so what one
 * leaves saved is found by the next. An automatically won level moves the pack on and costs
 * nothing, any other costs one life.
 */
using Quillfen.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>A level of the composed game left in the middle and found at the next start: won for a tutorial level, else lost once.</summary>
public sealed class AbandonedLevelRestartTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-abandoned-level-").FullName;
    private readonly FakeDeviceClock _device = new();

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_level_left_in_the_middle_is_charged_at_the_next_start_unless_its_difficulty_auto_succeeds(int levelIndex, bool autoSucceeds)
    {
        long lives;
        using (var run = new SharedScenesRun(_folder, _device))
        {
            var pack = Pack(run);
            pack.SetCurrentLevelIndex(levelIndex);
            run.LoadLevel();
            var difficulty = run.Global.Container.Resolve<ICurrentLevelInfoProvider>().CurrentLevelInfo?.Level?.Difficulty;
            // Guards the test data: the level at this index must really have, or lack, a
            // difficulty that succeeds by itself.
            Assert.Equal(autoSucceeds, difficulty is not null && run.Failure.AutoSucceedingLevelDifficulties.Contains(difficulty));

            run.Failure.LevelStartedImmediately();
            Assert.True(run.Failure.IsLevelStarted);
            Assert.Same(difficulty, run.Failure.StartedLevelDifficulty);
            lives = run.Lives.Count;

            // The game closes here, in the middle of the level.
        }

        // The first restart settles the level and the second must change nothing more. Index 0
        // goes to 1 with lives kept, and index 1 stays at 1 with one life less, both times.
        for (var restart = 0; restart < 2; restart++)
        {
            using var next = new SharedScenesRun(_folder, _device);
            Assert.False(next.Failure.IsLevelStarted);
            Assert.Equal(autoSucceeds ? levelIndex + 1 : levelIndex, Pack(next).CurrentIndex);
            Assert.Equal(autoSucceeds ? lives : lives - 1, next.Lives.Count);
            next.Host.AssertNoErrors();
            // Saved so that the second restart begins from the settled state.
            next.Save();
        }
    }

    private static SingleLevelPackController Pack(SharedScenesRun run) =>
        run.Global.Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId);
}
