/*
 * Runs the core and global scenes over a temporary save folder and a fake device clock, and reads
 * the events that reach the local analytics store or a subscriber. Start seeds the consent and
 * builds the run; Restart disposes it and builds another over the same folder, so only saved
 * values carry over. Seed must come before Start, as it edits the save files the run reads. Play
 * and Pause move the clock with and without a frame, which is how foreground time is told from
 * time in the background.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Quillfen.Cloud;
using Quillfen.Core.Saves;
using Quillfen.Engine.Hosting;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Platforms.Device;
using Quillfen.Platforms.Notifications;
using Quillfen.Services.Analytics;
using Quillfen.Services.Notifications;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Services.Analytics;

/// <summary>
/// The game's own events over the real core and global scenes, three hours east of UTC, for a player who consented:
/// the launch and the device, play sessions and their pauses, the minutes played.
/// </summary>
public sealed class GlobalAnalyticsEventsTests : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();
    /// <summary>
    /// Noon local time, 09:00 in UTC. The offset of three hours is what the launch event must
    /// report as "+03:00".
    /// </summary>
    private readonly FakeDeviceClock _device = new() { UtcNow = new DateTime(2025, 6, 1, 9, 0, 0, DateTimeKind.Utc), LocalOffset = TimeSpan.FromHours(3) };
    private SharedScenesRun? _run;

    public void Dispose()
    {
        _run?.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Start has to be called first; the exception names that mistake where a null reference would
    /// not.
    /// </summary>
    private SharedScenesRun Run => _run ?? throw new InvalidOperationException("Not started.");

    /// <summary>
    /// Resolved on each use, so after Restart it is the new run's store and not the disposed one's.
    /// </summary>
    private LocalAnalyticsStore Store => Run.Global.Container.Resolve<AnalyticsSystem>().LocalStore;

    private SessionController Session => Run.Global.Container.Resolve<SessionController>();

    /// <summary>
    /// The install time is read as UTC and sent as Unix seconds: noon on 14 March 2024 gives
    /// 1710417600, without the device's three hours. The other two rows lie below and above the
    /// range of an int, since 2147558400 is more than 2147483647, and so are sent as double.
    /// </summary>
    [Theory]
    [InlineData("03/14/2024 12:00:00", 1710417600d)]
    [InlineData("01/01/0001 00:00:00", -62135596800d)]
    [InlineData("01/20/2038 00:00:00", 2147558400d)]
    public void The_launch_reports_network_sound_content_version_zone_screen_and_install_time_in_order(string installTime, double firstTouch)
    {
        Seed(SaveManager.Group.Core, "InstallTimeTracker", new JsonObject { ["installTime"] = installTime });

        Start();

        var launch = Assert.Single(Store.Named("ce_app_launch"));
        // test_group is filtered out of the names here and in the tests below, because the
        // analytics system may add it to an event and its presence is not the point.
        Assert.Equal(
            ["internet_mode", "sound", "music", "bundles_version", "version", "time_zone", "diagonal", "first_touch"],
            launch.Parameters.Select(p => p.Key).Where(k => k != "test_group"));
        var device = Run.Host.Project.Container.Resolve<IDevicePlatform>();
        Assert.Equal(ApplicationLaunchedEvent.InternetMode(device.InternetReachability), launch["internet_mode"]);
        Assert.Equal(Quillfen.Core.Build.ApplicationVersion.Current, launch["version"]);
        var sound = Run.Global.Container.Resolve<Quillfen.Presentation.Audio.AudioMixerExposedParameter>(Quillfen.Presentation.Audio.AudioBindingIds.SoundParameter);
        Assert.Equal(sound.NormalizedValue > 0f, launch["sound"]);
        Assert.Equal("+03:00", launch["time_zone"]);
        Assert.Equal("unknown", launch["diagonal"]);
        Assert.Equal(firstTouch, Convert.ToDouble(launch["first_touch"], CultureInfo.InvariantCulture));
        Assert.IsType(firstTouch is >= int.MinValue and <= int.MaxValue ? typeof(int) : typeof(double), launch["first_touch"]);
        Assert.False(launch.Has("notification"));
    }

    [Fact]
    public void Each_launch_is_counted_once_and_followed_by_the_device_report()
    {
        Start();
        var names = Store.Records.Select(r => r.EventName).ToList();
        // The device report must directly follow the launch, with no other event between them.
        Assert.Equal(names.IndexOf("ce_app_launch") + 1, names.IndexOf("ce_device_info"));
        var device = Assert.Single(Store.Named("ce_device_info"));
        Assert.Equal(
            ["is_tester", "os_version", "device_manufacture", "device_model", "platform", "device_id"],
            device.Parameters.Select(p => p.Key).Where(k => k != "test_group"));
        Assert.Equal("unknown", device["device_manufacture"]);
        Assert.Equal(PlatformInfo.Current.ToString(), device["platform"]);
        Assert.Equal(Run.Global.Container.Resolve<Quillfen.Cloud.DeviceId.DeviceIdManager>().Id, device["device_id"]);
        Assert.Equal(1, Run.Global.Container.Resolve<Statistics>().GetValue(StatisticMetric.Launches));

        Restart();

        // The store holds the events of the new run alone, so one launch is right here, while the
        // statistic is saved and has reached 2.
        Assert.Single(Store.Named("ce_app_launch"));
        Assert.Equal(2, Run.Global.Container.Resolve<Statistics>().GetValue(StatisticMetric.Launches));
    }

    [Fact]
    public void A_pause_of_exactly_the_limit_goes_on_with_the_session_and_a_longer_one_starts_the_next_with_the_foreground_minutes()
    {
        Start();
        Session.OnApplicationLoaded();
        var first = Assert.Single(Store.Named("ce_session_start"));
        Assert.Equal(["last_duration", "level", "coins", "sessions"], first.Parameters.Select(p => p.Key).Where(k => k != "test_group"));
        Assert.Equal((0f, 1), ((float)first["last_duration"]!, (int)first["sessions"]!));

        Play(60);
        // Exactly the limit does not end the session; only the pause below, half a second longer,
        // does.
        Pause(Session.SuspendTime.TotalSeconds);
        Assert.Single(Store.Named("ce_session_start"));

        Play(30);
        Pause(Session.SuspendTime.TotalSeconds + 0.5);

        var second = Store.Named("ce_session_start")[1];
        // Durations are in minutes of play: 60 and 30 seconds make 90, or 1.5. Neither pause is
        // counted, and the tolerance leaves room for the time of ordinary frames.
        Assert.Equal(1.5f, (float)second["last_duration"]!, 0.001f);
        Assert.Equal(2, second["sessions"]);
        Assert.True(Session.IsResumed);
    }

    [Fact]
    public void The_first_session_of_a_run_reports_the_length_the_last_run_saved()
    {
        Start();
        Session.OnApplicationLoaded();
        Play(45);
        // Saved explicitly, since the next run can learn the 45 seconds, 0.75 of a minute, only
        // from the save.
        Run.Save();

        Restart();
        Session.OnApplicationLoaded();

        var started = Assert.Single(Store.Named("ce_session_start"));
        Assert.Equal(0.75f, (float)started["last_duration"]!, 3);
        Assert.Equal(2, started["sessions"]);
    }

    // A clicked notification used to stay for the whole run: every later session claimed it.
    [Fact]
    public void Only_the_session_a_clicked_notification_opened_claims_it()
    {
        Start();
        var sessions = new List<SessionStartedEvent>();
        Run.Global.Container.Resolve<AnalyticsSystem>().AddSubscriber<SessionStartedEvent>(sessions.Add);
        // Must come before OnApplicationLoaded, which starts the first session: that session is
        // the one to claim the click.
        ClickNotification();

        Session.OnApplicationLoaded();
        Play(10);
        // One second over the limit, so a second session starts in the same run. It must report no
        // notification.
        Pause(Session.SuspendTime.TotalSeconds + 1);

        Assert.Equal([true, false], sessions.Select(s => s.HasNotification));
        Assert.Null(Run.Global.Container.Resolve<NotificationsSystem>().LastClickedNotification);
    }

    [Fact]
    public void Minutes_played_are_sent_one_by_one_up_to_the_limit_and_then_never_again()
    {
        Start();
        var minutes = new List<int>();
        Run.Global.Container.Resolve<AnalyticsSystem>().AddSubscriber<TimeSpentEvent>(e => minutes.Add(e.Minute));
        var tracker = Run.Global.Container.Resolve<TimeSpentTracker>();

        // 3481 seconds is one second into the 59th minute, so 58 minutes are complete, and a
        // single step sends them as 58 separate events.
        tracker.Seconds = 58 * 60 + 1;
        Run.Host.Step();
        Assert.Equal(Enumerable.Range(1, 58), minutes);

        // One frame adds three minutes and passes the limit of 60.
        minutes.Clear();
        tracker.Seconds = 61 * 60 + 1;
        Run.Host.Step();
        // Another full minute beyond the limit must stay silent, so the list still ends at 60.
        tracker.Seconds = 62 * 60 + 1;
        Run.Host.Step();

        Assert.Equal([59, 60], minutes);
    }

    [Fact]
    public void A_player_past_the_limit_gets_no_minute_sent()
    {
        // 3605.5 seconds is just past the sixtieth minute, so this player's minutes were used up
        // in an earlier run. Ten more minutes below must send nothing.
        Seed(SaveManager.Group.Core, "TimeSpentTracker", new JsonObject { ["seconds"] = 3605.5 });
        Start();
        var minutes = new List<int>();
        Run.Global.Container.Resolve<AnalyticsSystem>().AddSubscriber<TimeSpentEvent>(e => minutes.Add(e.Minute));

        Run.Global.Container.Resolve<TimeSpentTracker>().Seconds = 70 * 60;
        Run.Host.Step();

        Assert.Equal([], minutes);
    }

    [Fact]
    public void A_scene_s_loading_is_reported_as_it_starts_and_again_at_its_activation_with_the_foreground_milliseconds()
    {
        Start();
        var loading = Run.Host.Project.Container.Resolve<Quillfen.SceneLoading.LoadingSystem>();
        var started = double.NaN;
        Quillfen.Foundation.Resources.SceneReference? scene = null;
        // Captures the clock and the scene at the moment loading starts, the point from which the
        // loading time is measured. It has to be subscribed before LoadLevel.
        loading.LoadingStarting += (_, _, _, _, reference, _) => (started, scene) = (Run.Host.Clock.Now, reference);
        Run.LoadLevel();

        // The last one is taken because scenes loaded during the start may have reported theirs
        // already.
        var opening = Store.Named("ce_scene_loading").Last();
        Assert.Equal(
            ["battery_level", "battery_status", "memory", "game_state", "scene_name", "loading_level", "preload"],
            opening.Parameters.Select(p => p.Key).Where(k => k != "test_group"));
        Assert.Equal((scene!.Name, false), ((string)opening["scene_name"]!, (bool)opening["preload"]!));
        Assert.Equal(Run.Global.Container.Resolve<Quillfen.Match.Levels.LevelSystem>().PendingLevel!.Name, opening["loading_level"]);
        Assert.Empty(Store.Named("ce_scene_loaded"));

        // Five seconds without the focus do not count.
        Run.Host.World.Application.RaiseFocus(false);
        Run.Host.Clock.Advance(5);
        Run.Host.World.Application.RaiseFocus(true);
        Run.Host.Clock.Advance(0.25);
        // Clock time since the start less the five seconds out of focus, in whole milliseconds. If
        // loading itself took 1 second of clock time, 6.25 seconds would pass and 1250 would be
        // expected.
        var foreground = (long)Math.Floor((Run.Host.Clock.Now - started - 5) * 1000);
        loading.ActivateScene(scene);
        // Activating the same scene twice must not report it twice, which Assert.Single checks
        // below.
        loading.ActivateScene(scene);

        var loaded = Assert.Single(Store.Named("ce_scene_loaded"));
        Assert.Equal("match3", loaded["game_state"]);
        // loading_time has to be the last parameter of the event's own; when a test_group follows
        // it, the one before that is compared.
        Assert.Equal("loading_time", loaded.Parameters[^1].Key == "test_group" ? loaded.Parameters[^2].Key : loaded.Parameters[^1].Key);
        // One millisecond of slack below, because rounding down differences of doubles can land on
        // either side of a whole number.
        Assert.InRange((int)loaded["loading_time"]!, foreground - 1, foreground);
    }

    /// <summary>
    /// The sign belongs to the whole offset and is not repeated on the minutes: -570 is nine and a
    /// half hours west, "-09:30". Zero counts as positive.
    /// </summary>
    [Theory]
    [InlineData(180, "+03:00")]
    [InlineData(-570, "-09:30")]
    [InlineData(0, "+00:00")]
    [InlineData(345, "+05:45")]
    [InlineData(-60, "-01:00")]
    public void The_time_zone_is_a_sign_hours_and_minutes(int minutes, string text) =>
        Assert.Equal(text, ApplicationLaunchedEvent.TimeZoneText(TimeSpan.FromMinutes(minutes)));

    [Theory]
    [InlineData(InternetReachability.ReachableViaLocalAreaNetwork, "wi-fi")]
    [InlineData(InternetReachability.ReachableViaCarrierDataNetwork, "3g/4g/5g")]
    [InlineData(InternetReachability.NotReachable, "none")]
    public void The_internet_mode_names_the_network_kind(InternetReachability reachability, string mode) =>
        Assert.Equal(mode, ApplicationLaunchedEvent.InternetMode(reachability));

    /// <summary>
    /// The decimal is kept even when it is zero, so 5.96 becomes "6.0". A size of 0 is treated like
    /// a missing one.
    /// </summary>
    [Theory]
    [InlineData(5.96f, "6.0")]
    [InlineData(13.34f, "13.3")]
    [InlineData(null, "unknown")]
    [InlineData(0f, "unknown")]
    public void The_diagonal_has_one_decimal_or_is_unknown(float? inches, string text) =>
        Assert.Equal(text, ApplicationLaunchedEvent.DiagonalText(inches));

    private void Start()
    {
        ConsentGiven.Seed(_folder.Path);
        _run = new SharedScenesRun(_folder.Path, _device);
    }

    /// <summary>
    /// The old run is disposed first, so that two runs do not work on the same save folder. The
    /// consent is not seeded again, as the folder already holds it.
    /// </summary>
    private void Restart()
    {
        _run?.Dispose();
        _run = new SharedScenesRun(_folder.Path, _device);
    }

    // After the consent, which stamps the folder with this version: an unstamped save would be converted first.
    private void Seed(SaveManager.Group group, string id, JsonObject node)
    {
        ConsentGiven.Seed(_folder.Path);
        var path = Path.Combine(_folder.Path, group + ".json");
        // An existing group file is read and only the node under this id is replaced, so what the
        // consent or an earlier Seed wrote there stays. Without a file the group starts empty.
        var root = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path))!.AsObject() : new JsonObject();
        root[id] = node;
        File.WriteAllText(path, root.ToJsonString());
    }

    // The session counts its frames' time: one long frame plays the seconds.
    private void Play(double seconds)
    {
        // Raises the cap on a frame's time to an hour; under a lower cap a frame of 60 seconds
        // would count for less than it lasted.
        Run.Host.World.Time.MaximumDeltaTime = 3600f;
        Run.Host.Clock.Advance(seconds);
        Run.Host.World.Step();
    }

    // In the background for the seconds, no frame running meanwhile.
    private void Pause(double seconds)
    {
        Run.Host.World.Application.RaisePause(true);
        Run.Host.Clock.Advance(seconds);
        Run.Host.World.Application.RaisePause(false);
    }

    /// <summary>
    /// Produces a clicked notification by the whole route: notifications are enabled, that change
    /// is awaited, one is scheduled an hour ahead and then delivered as clicked. The step lets the
    /// game take notice, and the final check makes a failed set-up show here and not as a wrong
    /// session later.
    /// </summary>
    private void ClickNotification()
    {
        var notifications = Run.Global.Container.Resolve<NotificationsSystem>();
        notifications.SetNotificationsEnabled(true, GamePlace.Options);
        Run.Host.RunUntil(() => !notifications.IsProcessingState, 600);
        var device = Run.Global.Container.Resolve<LocalNotificationsStandIn>();
        device.Schedule(new LocalNotificationRequest(0, _device.LocalNow.AddHours(1), "Back", "Come back", null, "bell", 1));
        device.DeliverNextAsClicked();
        Run.Host.Step();
        Assert.NotNull(notifications.LastClickedNotification);
    }
}
