using System.Text.Json;
using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Platforms.Notifications;
using Quillfen.Popups;
using Quillfen.Services.Analytics;
using Quillfen.Services.Notifications;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Services.Notifications;

/// <summary>
/// Local notifications over the real core and global scenes and the desktop's stand-in device (two hours east of
/// UTC): scheduling at each loss of focus, cancelling at each gain, the player's switch with the system's permission
/// and the settings page, the saved record and the schedule file.
/// </summary>
public sealed class NotificationsSystemTests : IDisposable
{
    /// <summary>
    /// The Local kind carries over to the times made by At, since adding a TimeSpan keeps the kind.
    /// </summary>
    private static readonly DateTime s_day = new(2024, 3, 14, 0, 0, 0, DateTimeKind.Local);

    private readonly TemporarySaveFolder _folder = new();
    private readonly FakeDeviceClock _device = new();
    private readonly List<NotificationsSystem.LocalNotificationParams> _provided = new();
    private readonly List<(GamePlace Place, NotificationsState State)> _assigned = new();
    /// <summary>
    /// Not readonly: the test of a later run disposes it and puts a second one over the same folder
    /// in its place.
    /// </summary>
    private SharedScenesRun _run;

    public NotificationsSystemTests() => _run = Start();

    /// <summary>
    /// Resolved at each access, as are the device and the popups, so they follow _run when it is
    /// replaced.
    /// </summary>
    private NotificationsSystem System => _run.Global.Container.Resolve<NotificationsSystem>();

    private LocalNotificationsStandIn Device => _run.Global.Container.Resolve<LocalNotificationsStandIn>();

    private PopupSystem Popups => _run.Global.Container.Resolve<PopupSystem>();

    private string ScheduleFile => Path.Combine(_run.Host.DataFolder, LocalNotificationsStandIn.FileName);

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Losing_the_focus_schedules_in_the_order_of_the_instants_with_ids_from_0_badges_from_1_and_silence_outside_the_day()
    {
        SwitchOn();
        Provide(At(10, 0), "Ten", "bell");
        Provide(At(8, 0), "Eight", "bell");
        // With "bell" asked for, 08:00 and 23:30 come out as "silent", while 09:00 and 22:00, the
        // edges of the day, keep their sound.
        Provide(At(23, 30), "Half past eleven", "bell");

        // 07:30 UTC is 09:30 here: between the 09:00 and the 10:00 notifications, though its clock reads earlier than 08:00.
        Provide(new DateTime(2024, 3, 14, 7, 30, 0, DateTimeKind.Utc), "Half past nine", "chime");
        Provide(At(9, 0), "Nine", "bell");
        Provide(At(22, 0), "Ten at night", "bell");

        _run.Host.World.Application.RaiseFocus(false);

        // Ids follow the sorted order, not the order of the Provide calls: "Ten" was provided
        // first but gets id 3. Each badge is its id plus one.
        Assert.Equal(
            [
                new LocalNotificationRequest(0, At(8, 0), "Eight", "Eight!", null, "silent", 1),
                new LocalNotificationRequest(1, At(9, 0), "Nine", "Nine!", null, "bell", 2),
                new LocalNotificationRequest(2, At(9, 30), "Half past nine", "Half past nine!", null, "chime", 3),
                new LocalNotificationRequest(3, At(10, 0), "Ten", "Ten!", null, "bell", 4),
                new LocalNotificationRequest(4, At(22, 0), "Ten at night", "Ten at night!", null, "bell", 5),
                new LocalNotificationRequest(5, At(23, 30), "Half past eleven", "Half past eleven!", null, "silent", 6),
            ],
            Device.Scheduled);

        using var file = JsonDocument.Parse(File.ReadAllText(ScheduleFile));
        var written = file.RootElement.GetProperty("notifications").EnumerateArray().ToList();
        // The file holds local clock times without an offset, so 07:30 UTC is written as 09:30.
        Assert.Equal(
            ["0 2024-03-14T08:00:00 Eight silent 1", "1 2024-03-14T09:00:00 Nine bell 2", "2 2024-03-14T09:30:00 Half past nine chime 3", "3 2024-03-14T10:00:00 Ten bell 4", "4 2024-03-14T22:00:00 Ten at night bell 5", "5 2024-03-14T23:30:00 Half past eleven silent 6"],
            written.Select(n => $"{n.GetProperty("id").GetInt32()} {n.GetProperty("localTime").GetString()} {n.GetProperty("title").GetString()} {n.GetProperty("soundProfile").GetString()} {n.GetProperty("badge").GetInt32()}"));
        Assert.Equal("Eight!", written[0].GetProperty("text").GetString());
        // The top-level badge is the one shown now, still 0; the badges 1 to 6 belong to the
        // scheduled notifications.
        Assert.Equal(0, file.RootElement.GetProperty("badge").GetInt32());
    }

    [Fact]
    public void Gaining_the_focus_cancels_everything_and_clears_the_badge_and_the_next_loss_reuses_the_ids()
    {
        SwitchOn();
        Provide(At(10, 0), "Ten", "bell");
        Provide(At(11, 0), "Eleven", "bell");
        _run.Host.World.Application.RaiseFocus(false);
        // Set by hand to a value other than 0, so that the 0 below must come from the gain of
        // focus and not from a badge that was never set.
        Device.SetBadge(2);

        _run.Host.World.Application.RaiseFocus(true);

        Assert.Empty(Device.Scheduled);
        Assert.Equal(0, Device.Badge);
        // The file is read again because cancelling has to empty the written schedule too, not
        // only the device's list.
        using (var file = JsonDocument.Parse(File.ReadAllText(ScheduleFile)))
        {
            Assert.Equal(0, file.RootElement.GetProperty("notifications").GetArrayLength());
            Assert.Equal(0, file.RootElement.GetProperty("badge").GetInt32());
        }

        _run.Host.World.Application.RaiseFocus(false);
        // Numbering starts over at 0 and does not go on from 2, as the cancelled ids are free
        // again.
        Assert.Equal([0, 1], Device.Scheduled.Select(n => n.Id));
    }

    [Fact]
    public void With_notifications_off_the_focus_schedules_nothing_and_cancels_nothing()
    {
        Provide(At(10, 0), "Ten", "bell");
        // Put on the device directly, past the system. If the gain of focus cancelled while
        // notifications are off, this request would vanish; if the loss scheduled, "Ten" would
        // join it.
        var foreign = new LocalNotificationRequest(7, At(12, 0), "Kept", "Kept", null, "bell", 1);
        Device.Schedule(foreign);

        _run.Host.World.Application.RaiseFocus(false);
        _run.Host.World.Application.RaiseFocus(true);

        Assert.False(System.AreNotificationsEnabled);
        Assert.Equal([foreign], Device.Scheduled);
    }

    [Fact]
    public void A_trigger_time_of_no_kind_is_logged_and_scheduled_as_it_stands()
    {
        SwitchOn();
        Provide(new DateTime(2024, 3, 14, 12, 0, 0, DateTimeKind.Unspecified), "Noon", "bell");

        _run.Host.World.Application.RaiseFocus(false);

        // DateTime equality compares ticks and ignores the kind, so this checks that the clock
        // reading stays 12:00, with no two-hour shift as for a UTC time.
        Assert.Equal(new DateTime(2024, 3, 14, 12, 0, 0), Assert.Single(Device.Scheduled).LocalTime);
        // The log names the notification by its text, "Noon!", and not by its title, "Noon".
        Assert.Contains(_run.Host.Errors, e => e.Message == "Notification 'Noon!' has unspecified trigger time kind.");
    }

    [Fact]
    public void Nothing_is_asked_before_the_first_request_which_asks_the_system_and_ends_enabled_when_it_grants()
    {
        // Many frames pass without a request, to show that starting the game neither initialises
        // the device service nor asks for permission.
        _run.Host.Step(120);
        Assert.False(Device.IsInitialized);
        Assert.Equal(LocalNotificationsPermission.NotAsked, Device.Permission);

        SwitchOn();

        Assert.True(System.AreNotificationsEnabled);
        Assert.Equal(LocalNotificationsPermission.Granted, Device.Permission);
        // One request gives exactly one assigned state, and the same pair goes to analytics in
        // lower case.
        Assert.Equal([(GamePlace.Options, NotificationsState.Enabled)], _assigned);
        var sent = Assert.Single(Analytics.Named("ce_notifications_state"));
        Assert.Equal(("options", "enabled"), (sent["game_place"], sent["state"]));
    }

    [Fact]
    public void Without_the_permission_the_player_is_shown_the_way_to_the_settings_page_and_switched_on_on_return_with_it()
    {
        // The player's answer to the system's question. It must be set before SwitchOn, which asks
        // it.
        Device.PlayerAllows = false;
        SwitchOn();
        Assert.Equal([(GamePlace.Options, NotificationsState.NoPermission)], _assigned);
        Assert.False(System.AreNotificationsEnabled);

        // The second request: the popup first, then the settings page, where the player now allows them.
        Device.PlayerAllows = true;
        var focus = new List<bool>();
        // Subscribed only now, so the list holds just the focus changes of the second request.
        _run.Host.World.Application.FocusChanged += focus.Add;
        System.SetNotificationsEnabled(true, GamePlace.Options);
        var redirection = new SceneReference(InformationPopupScenes.NotificationsRedirection);
        // The pattern is also false while GetPopup returns null, so the wait covers both the
        // loading and the showing of the popup.
        _run.Host.RunUntil(() => Popups.GetPopup(redirection) is { IsShown: true }, 600);
        Assert.Equal("Notifications are off", ((InformationPopup)Popups.GetPopup(redirection)!).Title!.Text);
        Assert.True(System.IsProcessingState);
        // No focus change yet: the settings page is not opened until the popup is confirmed, and
        // the switch is still in progress meanwhile.
        Assert.Empty(focus);

        ((InformationPopup)Popups.GetPopup(redirection)!).Confirm();
        _run.Host.RunUntil(() => !System.IsProcessingState, 600);

        // Out to the settings page and back, once each.
        Assert.Equal([false, true], focus);
        Assert.True(System.AreNotificationsEnabled);
        Assert.Equal((GamePlace.Options, NotificationsState.Enabled), _assigned[^1]);
        // Both requests left one analytics event each; the redirection in between sends none of
        // its own.
        Assert.Equal(["no_permission", "enabled"], Analytics.Named("ce_notifications_state").Select(r => r["state"]));
    }

    [Fact]
    public void Coming_back_from_the_settings_page_without_the_permission_leaves_them_off()
    {
        Device.PlayerAllows = false;
        SwitchOn();

        System.SetNotificationsEnabled(true, GamePlace.Options);
        var redirection = new SceneReference(InformationPopupScenes.NotificationsRedirection);
        _run.Host.RunUntil(() => Popups.GetPopup(redirection) is { IsShown: true }, 600);
        // Hidden from here without Confirm. The request must still come to an end, or
        // IsProcessingState would stay true and later requests would be dropped.
        Popups.Hide(redirection, null);
        _run.Host.RunUntil(() => !System.IsProcessingState, 600);

        Assert.False(System.AreNotificationsEnabled);
        // Two requests, two assigned states: the second attempt reports NoPermission again, since
        // PlayerAllows is still false.
        Assert.Equal([NotificationsState.NoPermission, NotificationsState.NoPermission], _assigned.Select(a => a.State));
    }

    [Fact]
    public void A_permission_granted_in_the_settings_while_away_switches_on_at_the_next_focus()
    {
        Device.PlayerAllows = false;
        SwitchOn();
        Assert.False(System.AreNotificationsEnabled);

        // No second SetNotificationsEnabled call here. The permission changes between loss and
        // gain, and the gain alone must notice it.
        _run.Host.World.Application.RaiseFocus(false);
        Device.Permission = LocalNotificationsPermission.Granted;
        _run.Host.World.Application.RaiseFocus(true);

        Assert.True(System.AreNotificationsEnabled);
    }

    [Fact]
    public void A_request_for_the_state_that_holds_ends_at_once_with_its_event_and_one_during_a_switch_is_dropped()
    {
        // Notifications are off already, so this ends within the call, without a frame. The state
        // it reports is NoPermission, as nothing has been granted yet.
        System.SetNotificationsEnabled(false, GamePlace.Location);
        Assert.False(System.IsProcessingState);
        Assert.Equal([(GamePlace.Location, NotificationsState.NoPermission)], _assigned);

        System.SetNotificationsEnabled(true, GamePlace.Options);
        // Comes while the request above is still being processed, so it is ignored: no second
        // Location entry appears and the result stays Enabled.
        System.SetNotificationsEnabled(false, GamePlace.Location);
        _run.Host.RunUntil(() => !System.IsProcessingState, 600);

        Assert.Equal([(GamePlace.Location, NotificationsState.NoPermission), (GamePlace.Options, NotificationsState.Enabled)], _assigned);
    }

    [Fact]
    public void The_settings_record_keeps_its_three_keys_and_a_later_run_starts_the_service_by_itself()
    {
        SwitchOn();
        _run.Save();

        // Spaces and line breaks are stripped so that indentation does not matter. The order of
        // the three keys still does, as they are matched as one string.
        var settings = File.ReadAllText(Path.Combine(_run.Host.DataFolder, "Settings.json")).Replace(" ", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal).Replace("\r", string.Empty, StringComparison.Ordinal);
        Assert.Contains("\"NotificationsSystem\":{\"_arePermissionsAsked\":true,\"_areLocalNotificationsEnabled\":true,\"_wasNotificationsAllowed\":true}", settings, StringComparison.Ordinal);

        // The first run ends before the second opens the same folder, which is kept so that the
        // saved settings carry over. Dispose later ends only the second run.
        _run.Dispose();
        _run = Start();
        // The saved switch does not count at once: the service has to start first, which takes
        // some frames.
        Assert.False(System.AreNotificationsEnabled);
        _run.Host.RunUntil(() => System.AreNotificationsEnabled, 600);
        // Start emptied the list, so this shows that starting from the saved record assigns no
        // state, unlike a player's request.
        Assert.Empty(_assigned);
    }

    [Fact]
    public void A_tap_on_a_delivered_notification_brings_the_game_back_and_is_kept_as_the_last_clicked_one()
    {
        SwitchOn();
        // Provided out of order on purpose: the next one due is "Ten", which gets id 0 by its time
        // although it was added second.
        Provide(At(11, 0), "Eleven", "bell");
        Provide(At(10, 0), "Ten", "bell");
        var clicked = new List<ReceivedLocalNotification>();
        System.LocalNotificationClickedEvent += clicked.Add;

        // The test raises no loss of focus itself, so the schedule from which the tapped
        // notification is taken has to come about from this call on.
        Device.DeliverNextAsClicked();
        _run.Host.Step(2);

        var tapped = Assert.Single(clicked);
        Assert.Equal((0, "Ten"), (tapped.Id, tapped.Title));
        // The very object handed to the event is kept, and the focus round trip below must not
        // clear or replace it.
        Assert.Same(tapped, System.LastClickedNotification);
        Assert.Empty(Device.Scheduled);
        Assert.Empty(Device.Delivered);
        Assert.True(_run.Host.World.Application.IsFocused);

        _run.Host.World.Application.RaiseFocus(false);
        _run.Host.World.Application.RaiseFocus(true);
        Assert.Same(tapped, System.LastClickedNotification);
    }

    [Fact]
    public void Notifications_received_while_the_game_runs_are_each_handed_on_and_hidden()
    {
        SwitchOn();
        var received = new List<int>();
        System.LocalNotificationReceivedEvent += n => received.Add(n.Id);

        // Two in one batch must give two events, in order. They were received and not tapped, so
        // the last clicked one stays null.
        Device.Receive([new ReceivedLocalNotification(3, "A", "a", new Dictionary<string, string>()), new ReceivedLocalNotification(4, "B", "b", new Dictionary<string, string>())]);

        Assert.Equal([3, 4], received);
        Assert.Empty(Device.Delivered);
        Assert.Null(System.LastClickedNotification);
    }

    /// <summary>
    /// The edges to the second: 08:59:59 is silent and 09:00:00 is not, 22:00:00 is not and
    /// 22:00:01 is. Midnight checks the part after the day's end.
    /// </summary>
    [Theory]
    [InlineData(8, 59, 59, true)]
    [InlineData(9, 0, 0, false)]
    [InlineData(22, 0, 0, false)]
    [InlineData(22, 0, 1, true)]
    [InlineData(0, 0, 0, true)]
    public void The_day_runs_from_the_morning_to_the_evening_both_included(int hour, int minute, int second, bool isSilent) =>
        Assert.Equal(isSilent, System.IsSilentAt(s_day.Add(new TimeSpan(hour, minute, second))));

    [Fact]
    public void The_settings_popup_s_button_shows_the_switch_and_flips_it()
    {
        var settings = new SceneReference(SettingsPopupScene.Path);
        Popups.Show(settings, null, null);
        _run.Host.RunUntil(() => Popups.GetPopup(settings) is { IsShown: true }, 600);
        var button = Popups.GetPopup(settings)!.SceneObject.GetComponentInChildren<NotificationStatusButtonController>()!;
        // The text object is fetched once and read again after the click, so the button has to
        // update this same caption.
        var caption = button.ButtonText!;
        Assert.Equal("Notifications: Off", caption.Text);

        button.SceneObject.GetComponent<Quillfen.Engine.UI.UiButton>()!.Click();
        _run.Host.RunUntil(() => !System.IsProcessingState, 600);
        // One more frame after the switch ends, before the caption is read.
        _run.Host.Step(1);

        Assert.True(System.AreNotificationsEnabled);
        Assert.Equal("Notifications: On", caption.Text);
        // The button names Options as the place of its request.
        Assert.Equal([(GamePlace.Options, NotificationsState.Enabled)], _assigned);
    }

    [Fact]
    public void The_panel_tab_shows_the_three_states_and_its_log_switch_logs_each_scheduled_notification()
    {
        var panel = _run.Global.Container.Resolve<BaseCheatPanel>();
        panel.ActiveCategory = BaseCheatPanel.Category.LocalNotifications;
        panel.Show();
        // An empty box is no and "X" is yes, in the order initialised, allowed, enabled.
        Assert.Equal(["", "", ""], StateBoxes());

        SwitchOn();
        Assert.Equal(["X", "X", "X"], StateBoxes());
        // Must be on before the loss of focus, since the line is logged while scheduling.
        System.IsNotificationsLogEnabled = true;
        Provide(At(8, 0), "Eight", "bell");
        _run.Host.World.Application.RaiseFocus(false);

        // "Has sound: False" although "bell" was provided, because 08:00 lies before the day
        // begins.
        Assert.Contains(_run.Host.Logs, l => l.Message == "Notification scheduled: Title: Eight, Message: Eight!, Trigger time: 03/14/2024 08:00:00 Local, Has sound: False");
    }

    // The boxes before the three questions, as drawn in the next frame.
    private List<string?> StateBoxes()
    {
        _run.Host.World.Input.BeginFrame();
        _run.Host.World.Step();
        var elements = _run.Host.World.Gui.Elements.ToList();
        var questions = new[] { NotificationsSystem.InitializedLabel, NotificationsSystem.AllowedLabel, NotificationsSystem.EnabledLabel };
        // Each box is the element drawn just before its label. A missing label gives -1 - 1 = -2,
        // and the list's indexer throws.
        return questions.Select(q => elements[elements.FindIndex(e => e.Kind == GuiElementKind.Label && e.Text == q) - 1].Text).ToList();
    }

    private LocalAnalyticsStore Analytics => _run.Global.Container.Resolve<AnalyticsSystem>().LocalStore;

    private static DateTime At(int hour, int minute) => s_day.Add(new TimeSpan(hour, minute, 0));

    /// <summary>
    /// The text is the title with "!" added, so "Ten" shows "Ten!" and assertions can tell the two
    /// apart. Nothing is scheduled until the next loss of focus.
    /// </summary>
    private void Provide(DateTime trigger, string title, string sound) => _provided.Add(new(trigger, title, title + "!", null, sound));

    /// <summary>
    /// Requests the switch and waits for its end. It does not promise notifications are on: with
    /// PlayerAllows false it ends in NoPermission.
    /// </summary>
    private void SwitchOn()
    {
        System.SetNotificationsEnabled(true, GamePlace.Options);
        _run.Host.RunUntil(() => !System.IsProcessingState, 600);
    }

    /// <summary>
    /// Used for the first run and for a later one in the same test. The folder, the clock and
    /// _provided are shared by both, while _assigned starts empty.
    /// </summary>
    private SharedScenesRun Start()
    {
        var run = new SharedScenesRun(_folder.Path, _device);
        InformationPopupScenes.Register(run.Host.World);
        SettingsPopupScene.Register(run.Host.World);
        _assigned.Clear();
        var system = run.Global.Container.Resolve<NotificationsSystem>();

        // The game's own providers would add what the test does not ask for.
        foreach (var provider in system.Providers.ToList())
        {
            system.UnRegisterLocalNotificationsProvider(provider);
        }

        system.RegisterLocalNotificationsProvider(new ListProvider(_provided));
        system.NotificationsStateAssigned += (place, state) => _assigned.Add((place, state));
        return run;
    }

    private sealed class ListProvider(List<NotificationsSystem.LocalNotificationParams> list) : ILocalNotificationsProvider
    {
        /// <summary>
        /// A copy, so the system never holds the list the test goes on changing.
        /// </summary>
        public IEnumerable<NotificationsSystem.LocalNotificationParams> Provide() => list.ToList();
    }
}
