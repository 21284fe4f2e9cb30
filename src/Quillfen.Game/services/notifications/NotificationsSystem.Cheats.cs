using Quillfen.Engine.DebugGui;

namespace Quillfen.Services.Notifications;

public sealed partial class NotificationsSystem
{
    public const string InitializedLabel = "Are notifications initialized?";
    public const string AllowedLabel = "Are notifications allowed?";
    public const string EnabledLabel = "Are notifications enabled?";
    public const string LogToggleLabel = "Is notifications log enabled";

    /// <summary>Whether every scheduled notification is logged; switched on the debug panel.</summary>
    public bool IsNotificationsLogEnabled { get => _isNotificationsLogEnabled; set => _isNotificationsLogEnabled = value; }

    private void DrawCheatsGUI(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        StateRow(gui, rect, skin, IsServiceInitialized, InitializedLabel);
        StateRow(gui, rect, skin, IsServiceAllowed, AllowedLabel);
        StateRow(gui, rect, skin, AreNotificationsEnabled, EnabledLabel);

        var wasEnabled = gui.Enabled;
        gui.Enabled = wasEnabled && AreNotificationsEnabled;
        _isNotificationsLogEnabled = gui.Toggle(_isNotificationsLogEnabled, LogToggleLabel);
        gui.Enabled = wasEnabled;
    }

    // A square box that shows the value and cannot be pressed, then its question.
    private static void StateRow(ImmediateGui gui, GuiRect rect, GuiSkin skin, bool value, string label)
    {
        var box = skin.ButtonHeight;
        gui.BeginHorizontal(box, MathF.Max(box, rect.Width - box));
        var wasEnabled = gui.Enabled;
        gui.Enabled = false;
        gui.Toggle(value, value ? "X" : string.Empty);
        gui.Enabled = wasEnabled;
        gui.Label(label);
        gui.EndHorizontal();
    }
}
