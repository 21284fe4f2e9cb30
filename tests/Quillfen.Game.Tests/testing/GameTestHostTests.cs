/*
 * Checks the host that other tests run a world in: its frame clock, its wait loop, its data folder
 * and its log checks. Each test builds a fresh host, drives it with Step or RunUntil where frames
 * matter, and reads the results back through the host and its World. Failures are tested by
 * catching the xUnit exception and reading its message, so the wording of those messages is held
 * fixed here too.
 */
using Quillfen.Engine;
using Quillfen.Testing;
using Xunit.Sdk;

namespace Quillfen.Game.Tests.Testing;

public sealed class GameTestHostTests
{
    [Fact]
    public void Each_step_is_one_frame_and_the_clock_moves_from_the_second_frame_on()
    {
        using var host = new GameTestHost(frameSeconds: 0.25);

        host.Step(3);

        Assert.Equal(3, host.World.Time.FrameCount);
        // Three frames of 0.25 s give 0.5 and not 0.75, because the first frame runs with the
        // clock still at zero.
        Assert.Equal(0.5, host.Clock.Now);
        Assert.Equal(0.5, host.World.Time.Time, 6);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    public void Running_until_a_condition_holds_gives_the_frames_it_took(int untilFrame, int expectedFrames)
    {
        using var host = new GameTestHost();

        // With untilFrame 0 the condition already holds, so it has to be looked at before the
        // first frame for the count to stay 0.
        var frames = host.RunUntil(() => host.World.Time.FrameCount >= untilFrame, maxFrames: 10);

        Assert.Equal(expectedFrames, frames);
        Assert.Equal(expectedFrames, host.World.Time.FrameCount);
    }

    [Fact]
    public void A_condition_that_never_holds_fails_naming_itself_and_the_frames_run()
    {
        using var host = new GameTestHost();
        var doorOpen = false;
        host.World.Log.Warning("[Door] stuck");

        var failure = Assert.ThrowsAny<XunitException>(() => host.RunUntil(() => doorOpen, maxFrames: 12));

        // The message quotes the condition's source text, so renaming doorOpen changes the
        // expected string.
        Assert.Contains("'() => doorOpen' did not hold within 12 frames", failure.Message, StringComparison.Ordinal);
        Assert.Contains("[Door] stuck", failure.Message, StringComparison.Ordinal);
        Assert.Equal(12, host.World.Time.FrameCount);
    }

    [Fact]
    public void The_data_folder_is_the_world_s_and_is_deleted_with_the_host()
    {
        var host = new GameTestHost();
        var folder = host.DataFolder;
        Assert.Equal(folder, host.World.Paths.PersistentDataPath);
        File.WriteAllText(Path.Combine(folder, "Global.json"), "{}");

        host.Dispose();

        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_folder_given_to_the_host_outlives_it_for_the_next_run()
    {
        var folder = Directory.CreateTempSubdirectory("quillfen-host-").FullName;
        try
        {
            using (var first = new GameTestHost(folder))
            {
                File.WriteAllText(Path.Combine(first.World.Paths.PersistentDataPath, "Global.json"), "{}");
            }

            // Disposed at the end of the try block, before the finally block deletes the folder.
            using var second = new GameTestHost(folder);
            Assert.True(File.Exists(Path.Combine(second.World.Paths.PersistentDataPath, "Global.json")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Log_checks_find_errors_by_their_text_and_list_what_was_logged_when_they_fail()
    {
        using var host = new GameTestHost();
        host.AssertNoErrors();
        host.World.Log.Warning("[Save] slow disk");
        host.World.Log.Error("[Save] disk full");

        Assert.Equal("[Save] disk full", host.AssertError("disk full").Message);
        Assert.Equal(LogType.Warning, host.AssertLogged(LogType.Warning, "slow").Type);
        // The text was logged, but as a warning, so looking for an error must fail and list it.
        var notAnError = Assert.ThrowsAny<XunitException>(() => host.AssertError("slow disk"));
        var errors = Assert.ThrowsAny<XunitException>(() => host.AssertNoErrors());

        Assert.Contains("[warning] [Save] slow disk", notAnError.Message, StringComparison.Ordinal);
        Assert.Contains("[error] [Save] disk full", errors.Message, StringComparison.Ordinal);
    }
}
