/*
 * Tests the tab that lists the local notifications the registered providers would schedule. The
 * constructor loads a level with the notifications system, the cheat panel and the drawer on one
 * scene object, registers a provider backed by _provided, and opens the tab. A test changes
 * _provided, taps the list button through PressList, and reads the rows of a freshly drawn frame
 * through Labels. Since the button is looked up in the last drawn frame, Labels has to run before
 * PressList.
 */
using Quillfen.Game.Tests.Debug;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Testing;
using Quillfen.Services.Notifications;

namespace Quillfen.Game.Tests.Services.Notifications;

/// <summary>The debug panel's local notifications: on request, a row for each notification the providers would schedule then.</summary>
public sealed class LocalNotificationsCheatDrawerTests : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();
    private readonly SaveWorld _run;
    private readonly List<NotificationsSystem.LocalNotificationParams> _provided = new();
    private BaseCheatPanel _panel = null!;
    /// <summary>
    /// Rises by one per Provide call, so a test can tell drawing the tab from asking the providers.
    /// </summary>
    private int _asked;

    public LocalNotificationsCheatDrawerTests()
    {
        _run = new SaveWorld(_folder.Path);
        _run.LoadProject();
        // Assigned inside the first callback below, so it can be used only once LoadLevel has
        // returned.
        NotificationsSystem notifications = null!;
        _run.LoadLevel(
            _ =>
            {
                var services = new SceneObject("Services");
                notifications = services.AddComponent<NotificationsSystem>();
                _panel = services.AddComponent<Match3CheatPanel>();
                services.AddComponent<LocalNotificationsCheatDrawer>();
            },
            c =>
            {
                c.BindSceneComponent<NotificationsSystem>();
                c.BindSceneComponent<BaseCheatPanel>();
            });
        notifications.RegisterLocalNotificationsProvider(new ListProvider(_provided, () => _asked++));
        _panel.ActiveCategory = BaseCheatPanel.Category.LocalNotifications;
        _panel.Show();
    }

    /// <summary>
    /// The world was built on the folder's path, so it goes before the folder does.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Draws one new frame and returns its label texts in drawing order, without the system's three
    /// state rows.
    /// </summary>
    private List<string?> Labels()
    {
        _run.World.Input.BeginFrame();
        _run.World.Step();
        // The system's own rows share the tab; they come first.
        string[] system = [NotificationsSystem.InitializedLabel, NotificationsSystem.AllowedLabel, NotificationsSystem.EnabledLabel];
        return _run.World.Gui.Elements.DrawersOnly().Where(e => e.Kind == GuiElementKind.Label && !system.Contains(e.Text)).Select(e => e.Text).ToList();
    }

    [Fact]
    public void Each_notification_is_listed_with_its_trigger_time_and_texts_and_the_list_follows_the_providers_when_asked()
    {
        Assert.Equal([LocalNotificationsCheatDrawer.LastClickedLabel + "none"], Labels());
        PressList();
        Assert.Equal([LocalNotificationsCheatDrawer.LastClickedLabel + "none", LocalNotificationsCheatDrawer.CountLabel + "0"], Labels());

        // The full row below shows both shapes: a sound name adds ", sound bell" after the time,
        // while an empty one leaves the row ending at "(Local)".
        _provided.Add(new(new DateTime(2026, 3, 28, 14, 5, 9, DateTimeKind.Local), "Weekend!", "The fair is open", null, "bell"));
        _provided.Add(new(new DateTime(2026, 3, 29, 22, 0, 0, DateTimeKind.Local), "Last hours", "The fair closes soon", null, string.Empty));
        // Index 1 is the count row, after the last clicked row. It still says 0 with two entries
        // provided, because a redraw alone does not refresh the list.
        Assert.Equal(LocalNotificationsCheatDrawer.CountLabel + "0", Labels()[1]);

        PressList();
        Assert.Equal(
            [
                LocalNotificationsCheatDrawer.LastClickedLabel + "none",
                LocalNotificationsCheatDrawer.CountLabel + "2",
                "03/28/2026 14:05:09 (Local), sound bell",
                "  Weekend!",
                "  The fair is open",
                "03/29/2026 22:00:00 (Local)",
                "  Last hours",
                "  The fair closes soon",
            ],
            Labels());
    }

    [Fact]
    public void An_open_tab_asks_the_providers_only_when_the_list_is_asked_for()
    {
        // Ten drawn frames with the tab open; one press and two more frames then bring the count
        // to exactly 1.
        for (var i = 0; i < 10; i++)
        {
            Labels();
        }

        Assert.Equal(0, _asked);
        PressList();
        Labels();
        Labels();
        Assert.Equal(1, _asked);
    }

    // A tap on the list button where the last frame drew it, begun and ended within one frame.
    private void PressList()
    {
        // Assert.Single also fails when the button is missing or drawn twice.
        var button = Assert.Single(_run.World.Gui.Elements, e => e.Kind == GuiElementKind.Button && e.Text == LocalNotificationsCheatDrawer.ListLabel);
        GuiTaps.Tap(_run.World, button);
    }

    private sealed class ListProvider(List<NotificationsSystem.LocalNotificationParams> list, Action asked) : ILocalNotificationsProvider
    {
        public IEnumerable<NotificationsSystem.LocalNotificationParams> Provide()
        {
            // Provide is no iterator, so this runs at the call itself, however often the result is
            // enumerated.
            asked();
            // A copy, so entries added to the list later reach the drawer only through another
            // Provide call.
            return list.ToList();
        }
    }
}
