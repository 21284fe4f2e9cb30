using System.Text.RegularExpressions;

namespace Quillfen.Desktop.Tests;

[Collection(TimedRunCollection.Name)]
public sealed class BotRunTimingTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_headless_bot_run_of_three_levels_is_not_held_to_real_time_and_ends_by_itself()
    {
        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            // The time-out only catches a run held to real time, which takes over a minute for these levels.
            var (exitCode, output, error) = ExecutableRun.Run(s_timeout, null, "-executionMode=Match3Bot", "-botLevels=3", "-headless", "-dataPath=" + data.FullName);

            Assert.True(exitCode == 0, error);
            Assert.Equal(3, Regex.Matches(output, @"Bot level end: (Win|Lose) after \d+ moves").Count);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
