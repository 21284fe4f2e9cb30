/*
 * Tests when RemoteSettingsSystem fetches, which answers it accepts, what it saves, and how long a
 * start waits for the first answer. Each test starts a RemoteSettingsRun whose fake service
 * records the fetches and answers on demand. Answers take effect synchronously and can be checked
 * at once, while the waiting routine moves only when the host is stepped. Tests of saved settings
 * start two runs over one folder, with a save between them.
 */
using Quillfen.Startup.Remote;

namespace Quillfen.Game.Tests.Startup.Remote;

public sealed class RemoteSettingsSystemTests
{
    [Fact]
    public void A_start_fetches_once_the_user_id_is_known_and_setting_a_property_to_its_own_value_fetches_nothing()
    {
        using var run = RemoteSettingsRun.Start();

        Assert.NotNull(run.Analytics.UserId);
        Assert.NotEmpty(run.Service.Fetches);
        Assert.All(run.Service.Fetches, f => Assert.Equal(run.Analytics.UserId, f.UserId));
        // The number of fetches during the start is not fixed, so later checks count from here.
        var fetches = run.Service.Fetches.Count;

        // Writing the value the property already has must not cost a fetch; the changed level
        // below causes exactly one.
        run.Remote.SetLongUserProperty("level", run.Statistics.AccountLevel);
        Assert.Equal(fetches, run.Service.Fetches.Count);

        run.Statistics.AccountLevel = 7;
        Assert.Equal(fetches + 1, run.Service.Fetches.Count);
        Assert.Contains("\"level\":7", run.Service.Fetches[^1].Attributes, StringComparison.Ordinal);
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(RemoteSettingsOrigin.Remote, RemoteSettingsFetchStatus.Success, "new")]
    [InlineData(RemoteSettingsOrigin.Cached, RemoteSettingsFetchStatus.Success, "old")]
    [InlineData(RemoteSettingsOrigin.Default, RemoteSettingsFetchStatus.Success, "old")]
    [InlineData(RemoteSettingsOrigin.Remote, RemoteSettingsFetchStatus.Failure, "old")]
    public void Only_a_successful_remote_answer_replaces_the_settings_and_they_outlive_the_run(RemoteSettingsOrigin origin, RemoteSettingsFetchStatus status, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("quillfen-remote-").FullName;
        try
        {
            using (var first = RemoteSettingsRun.Start(folder))
            {
                // The key "gone" is missing from the second run's answer, which shows later
                // whether settings are replaced or merged.
                first.Service.AnswerRemote(("colour", "old"), ("gone", "x"));
                first.Save();
            }

            using var second = RemoteSettingsRun.Start(folder);
            // Read before the second run has any answer, so the value can only come from the save.
            Assert.Equal("old", second.Remote.GetStringValue("colour", "default"));
            var updates = 0;
            second.Remote.ConfigUpdated += () => updates++;

            second.Service.Answer(origin, status, ("colour", "new"));

            Assert.Equal(expected, second.Remote.GetStringValue("colour", "default"));
            Assert.Equal(expected == "new" ? 1 : 0, updates);
            // An accepted answer replaces the whole set, so "gone" falls back to the default; a
            // rejected one leaves it at "x".
            Assert.Equal(expected == "new" ? "default" : "x", second.Remote.GetStringValue("gone", "default"));
            // Even a failed or cached answer completes the first fetch, because the wait is for an
            // answer of whatever kind.
            Assert.True(second.Remote.IsFirstFetchCompleted);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_fetched_text_with_braces_is_logged_whole()
    {
        using var run = RemoteSettingsRun.Start();

        run.Service.AnswerRemote(("motd", "{0} and {"));

        Assert.Equal("{0} and {", run.Remote.GetStringValue("motd", string.Empty));
        // The outer braces belong to the log line and the inner ones to the value. Used as a
        // format string, the text would have "{0}" substituted or fail on the lone brace.
        run.Host.AssertLogged(Quillfen.Engine.Logging.LogType.Info, "Properties: {motd: {0} and {}");
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_wait_ends_at_the_first_answer_or_after_the_time_out_on_game_time_and_at_once_once_answered()
    {
        using var run = RemoteSettingsRun.Start();
        var host = run.Host;

        var waiting = Wait(run);
        host.Step(30);
        Assert.False(waiting.IsDone);
        // A failure ends the wait as well as a success would, so a start without a connection is
        // not held for the full time.
        run.Service.Answer(RemoteSettingsOrigin.Default, RemoteSettingsFetchStatus.Failure);
        host.Step(2);
        Assert.True(waiting.IsDone);

        // A wait begun after an answer needs only a single step to end.
        var again = Wait(run);
        host.Step();
        Assert.True(again.IsDone);
    }

    [Fact]
    public void Without_an_answer_the_wait_ends_after_its_time_out()
    {
        using var run = RemoteSettingsRun.Start();
        var host = run.Host;

        var waiting = Wait(run);
        // The two checks place the time-out between 55 and 65 steps, so the 30 steps in the test
        // above stay well inside it.
        host.Step(55);
        Assert.False(waiting.IsDone);
        host.Step(10);
        Assert.True(waiting.IsDone);
    }

    /// <summary>
    /// Starts the wait as a routine on the system under test and returns a probe that tells when it
    /// has ended.
    /// </summary>
    private static Probe Wait(RemoteSettingsRun run)
    {
        var probe = new Probe();
        run.Remote.StartRoutine(probe.Run(run.Remote.WaitForFirstFetchRoutine()));
        return probe;
    }

    private sealed class Probe
    {
        public bool IsDone { get; private set; }

        public System.Collections.IEnumerator Run(System.Collections.IEnumerator inner)
        {
            // Execution comes back here only after the inner routine has finished, so the flag
            // marks the end of the wait and not its start.
            yield return inner;
            IsDone = true;
        }
    }
}
