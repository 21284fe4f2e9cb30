using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillfen.Desktop.Tests;

[Collection(TimedRunCollection.Name)]
public sealed class BotRunTimingTests
{
    // Only a run that hangs meets it; a run held to real time is caught by its game time below.
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(4);

    [Fact]
    public void A_headless_bot_run_of_three_levels_is_not_held_to_real_time_and_ends_by_itself()
    {
        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            var watch = Stopwatch.StartNew();
            var (exitCode, output, error) = ExecutableRun.Run(s_timeout, null, "-executionMode=Match3Bot", "-botLevels=3", "-headless", "-dataPath=" + data.FullName);
            watch.Stop();

            Assert.True(exitCode == 0, error);
            Assert.Equal(3, Regex.Matches(output, @"Bot level end: (Win|Lose) after \d+ moves").Count);
            var played = Regex.Match(output, @"Bot run: 3 levels in (\d+\.\d) s of game time");
            Assert.True(played.Success, output);

            // Held to real time, the process could not end before the game time it played had passed.
            var gameSeconds = double.Parse(played.Groups[1].Value, CultureInfo.InvariantCulture);
            Assert.True(watch.Elapsed.TotalSeconds < gameSeconds, $"{watch.Elapsed.TotalSeconds:0.0} s of real time for {gameSeconds} s of game time");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
