/*
 * Drives the memory cheat drawer through a drawn panel and checks what its four buttons do to the
 * low memory system and the loading system. The constructor loads the drawer, subscribes a handler
 * that records the warnings passed on, opens the drawer's category and steps once so that there
 * are buttons to press. Each test then presses a button by its full current text and reads the
 * result from the new texts, the recorded severities, the logged warnings or the systems' own
 * flags. A press changes the text it was found by, so the next press must name the new one.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Order = Quillfen.Frame.Services.LowMemoryNotificationSystem.NotificationOrder;

namespace Quillfen.Game.Tests.Debug;

public sealed class MemoryManagementCheatDrawerTests : IDisposable
{
    private const string Severity = "Memory Warning Severity: ";
    private const string Trigger = "Trigger Low Memory Warning";
    private const string Notifications = "Memory Warning Notifications: ";
    private const string Optimizations = "[LoadingSystem] Scene Loading Optimizations: ";

    /// <summary>
    /// Shared by the whole test and released in Dispose; the handler added in the constructor fills
    /// the list below while the world runs.
    /// </summary>
    private readonly CheatPanelWorld _world = new();
    private readonly List<MemoryWarningSeverity> _received = new();

    public MemoryManagementCheatDrawerTests()
    {
        _world.Load(s => s.AddComponent<MemoryManagementCheatDrawer>());
        _world.LowMemory.AddLowMemoryWarningHandler(_received.Add, Order.Default);
        _world.Panel.ActiveCategory = BaseCheatPanel.Category.MemoryManagment;
        _world.Panel.Show();
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The texts in drawing order, which the tests index: 0 is severity, 1 trigger, 2 notifications
    /// and 3 optimizations. Spaces are not buttons, so they do not shift these numbers.
    /// </summary>
    private string[] Texts => _world.Buttons.Select(b => b.Text).ToArray();

    private string[] Warnings => _world.Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Message).ToArray();

    /// <summary>The drawn rows top to bottom, with a gap taller than the skin's spacing shown as a space in label lines.</summary>
    private List<string> Lines()
    {
        var skin = _world.World.Gui.Skin;
        var lines = new List<string>();
        float? bottom = null;
        foreach (var button in _world.Buttons)
        {
            // The first row has no row above it, so its gap is 0. For a later row the skin's
            // normal spacing is taken off: a row starting exactly one spacing below the last
            // bottom gives 0 and adds no space line.
            var gap = button.Rect.Y - (bottom ?? button.Rect.Y) - (bottom is null ? 0 : skin.Spacing);
            if (gap != 0)
            {
                lines.Add($"space {gap / skin.LineHeight} line");
            }

            lines.Add(button.Text);
            bottom = button.Rect.Bottom;
        }

        return lines;
    }

    [Fact]
    public void The_drawer_lays_out_four_buttons_and_two_one_line_spaces_in_its_own_category_only()
    {
        Assert.Equal(
            [
                "Memory Warning Severity: None",
                "Trigger Low Memory Warning",
                "space 1 line",
                "Memory Warning Notifications: Enabled",
                "space 1 line",
                "[LoadingSystem] Scene Loading Optimizations: Enabled",
            ],
            Lines());
        // The rows go down the drawers' column, right of the panel's one category.
        var first = _world.Buttons.First();
        // The first button is the measure for the rest, so a row that is indented or has another
        // width fails here.
        Assert.All(_world.Buttons, b => Assert.Equal((first.Rect.X, first.Rect.Width), (b.Rect.X, b.Rect.Width)));
        Assert.True(first.Rect.X >= 10f + _world.Panel.CategoryColumnWidth);
        // The category toggles are compared as a whole list, so both an extra category and a
        // changed order fail.
        var categories = _world.World.Gui.Elements.Where(e => e.Kind == Quillfen.Engine.DebugGui.GuiElementKind.Toggle).Select(e => e.Text);
        Assert.Equal([nameof(BaseCheatPanel.Category.CountedItems), nameof(BaseCheatPanel.Category.MemoryManagment)], categories);

        // The category is read when the panel draws, so a step is needed before the buttons are
        // gone.
        _world.Panel.ActiveCategory = BaseCheatPanel.Category.Memory;
        _world.Step();
        Assert.Empty(_world.Buttons);
    }

    [Fact]
    public void The_severity_button_cycles_none_low_critical_none_without_raising_a_warning()
    {
        var shown = new List<string>();
        // Four presses go once round the three severities and one further, which proves the wrap
        // from None back to Low. The text is read again for each press because the last one
        // changed it.
        for (var press = 0; press < 4; press++)
        {
            _world.Press(Texts[0]);
            shown.Add(Texts[0]);
        }

        Assert.Equal([Severity + "Low", Severity + "Critical", Severity + "None", Severity + "Low"], shown);
        Assert.Equal(MemoryWarningSeverity.Low, _world.LowMemory.MemoryWarningSeverity);
        Assert.Empty(_received);
        Assert.Equal(0, _world.LowMemory.WarningCount);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void The_trigger_button_passes_a_warning_on_past_the_lock_and_the_timeout()
    {
        // Both settings would hold back a device warning: the lock is on and the minimum count is
        // above the first one. The trigger must get through at once all the same.
        _world.LowMemory.IsLowMemoryWarningLocked = true;
        _world.LowMemory.HighMemoryPressureWarningCountMin = 2;

        // The trigger also moves the severity on before it warns: from None the first press sends
        // Low and the second sends Critical.
        _world.Press(Trigger);
        Assert.Equal(Severity + "Low", Texts[0]);
        _world.Press(Trigger);

        Assert.Equal([MemoryWarningSeverity.Low, MemoryWarningSeverity.Critical], _received);
        Assert.Equal(Severity + "Critical", Texts[0]);
        Assert.Equal(["Received memory warning #1 severity Low.", "Received memory warning #2 severity Critical."], Warnings);
        // The trigger goes past the lock without opening it.
        Assert.True(_world.LowMemory.IsLowMemoryWarningLocked);
    }

    [Fact]
    public void The_notifications_button_locks_and_unlocks_the_device_s_warnings()
    {
        _world.Press(Notifications + "Enabled");
        Assert.True(_world.LowMemory.IsLowMemoryWarningLocked);
        Assert.Equal(Notifications + "Disabled", Texts[2]);
        // The warning is raised as the device would raise it, not by the trigger button, since
        // only this way is held back by the lock.
        _world.World.Application.RaiseLowMemory();
        Assert.Equal(0, _world.LowMemory.WarningCount);

        _world.Press(Notifications + "Disabled");
        Assert.False(_world.LowMemory.IsLowMemoryWarningLocked);
        Assert.Equal(Notifications + "Enabled", Texts[2]);
        _world.World.Application.RaiseLowMemory();
        Assert.Equal(1, _world.LowMemory.WarningCount);
    }

    [Fact]
    public void The_optimizations_button_switches_the_loading_system_s_flag_and_shows_it()
    {
        _world.Press(Optimizations + "Enabled");
        Assert.False(_world.Loading.IsLoadingOptimizationEnabled);
        Assert.Equal(Optimizations + "Disabled", Texts[3]);

        _world.Press(Optimizations + "Disabled");
        Assert.True(_world.Loading.IsLoadingOptimizationEnabled);
        Assert.Equal(Optimizations + "Enabled", Texts[3]);
        Assert.Empty(_received);
    }

    [Fact]
    public void Each_press_acts_once_and_only_on_the_button_under_the_finger()
    {
        _world.Press(Trigger);
        // Two more frames without a touch would raise the count above 1 if the press were still
        // acting.
        _world.Step();
        _world.Step();

        Assert.Equal(1, _world.LowMemory.WarningCount);
        Assert.False(_world.LowMemory.IsLowMemoryWarningLocked);
        Assert.True(_world.Loading.IsLoadingOptimizationEnabled);
    }
}
