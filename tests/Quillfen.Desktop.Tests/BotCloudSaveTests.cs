using System.Text.RegularExpressions;
using Quillfen.Testing;

namespace Quillfen.Desktop.Tests;

/// <summary>The bot with the game's backend service: the whole program, its cloud save and the service, each a process.</summary>
[Collection(TimedRunCollection.Name)]
public sealed class BotCloudSaveTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(4);

    [Fact]
    public async Task The_bot_plays_past_the_account_level_and_each_later_win_raises_the_account_s_version_by_one()
    {
        await using var service = await BackendServerFixture.StartAsync();
        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            ConsentGiven.Seed(data.FullName);
            var (exitCode, output, error) = ExecutableRun.Run(
                s_timeout, null, "-executionMode=Match3Bot", "-botLevels=5", "-botSeed=3", "-headless", "-backend=" + service.BaseAddress, "-dataPath=" + data.FullName);
            Assert.True(exitCode == 0, error);

            // The account is made when the account level is reached, and from then on every won level goes up once.
            var lines = output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
            var events = lines.Where(l => Regex.IsMatch(l, @"Bot level end: Win") || l.Contains("Successfully uploaded", StringComparison.Ordinal) || l.Contains("Logged in DeviceId", StringComparison.Ordinal))
                .Select(l => l.Contains("Win", StringComparison.Ordinal) ? "win" : l.Contains("Logged in", StringComparison.Ordinal) ? "account" : "upload")
                .ToList();
            var account = events.IndexOf("account");
            Assert.True(account > 0, output);
            var later = events.Skip(account + 1).ToList();

            // A won level writes its save and uploads it before the bot tells the level's end: one upload to each win.
            Assert.Matches(@"^upload win( upload win)+$", string.Join(" ", later));
            var uploads = later.Count(e => e == "upload");
            var playerId = Regex.Match(output, @"Logged in DeviceId\. Id: (\S+)").Groups[1].Value;
            Assert.Equal(uploads, (await service.ReadAccountAsync(playerId)).ProfileVersion);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
