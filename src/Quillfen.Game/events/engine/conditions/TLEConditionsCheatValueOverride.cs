using Quillfen.Engine;
using Quillfen.Engine.DebugGui;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>
/// The testers' switch that forces one condition's answers from the debug panel: while it holds a value the condition
/// may be entered exactly when the value is true and exited when it is false. Held in memory only, never saved.
/// </summary>
public sealed class TLEConditionsCheatValueOverride
{
    public const string EnabledCaption = "[X] Enable condition override";
    public const string DisabledCaption = "[ ] Enable condition override";
    public const string StateOnCaption = "[X] State";
    public const string StateOffCaption = "[ ] State";

    /// <summary>Empty, true or false. Setting it here raises nothing: only the debug drawing announces its changes.</summary>
    public bool? Override { get; set; }

    /// <summary>Raised by the debug drawing whenever it changes <see cref="Override"/>; the owner then answers again.</summary>
    public event Action? OnOverrideChanged;

    /// <summary>The enable toggle, and while it is on the state toggle, on the current world's debug GUI.</summary>
    public void DrawOverridingLayout()
    {
        if (World.Current is { } world)
        {
            DrawOverridingLayout(world.Gui);
        }
    }

    public void DrawOverridingLayout(ImmediateGui gui)
    {
        ArgumentNullException.ThrowIfNull(gui);
        var held = Override.HasValue;
        var enabled = LabelWideToggle(gui, held, held ? EnabledCaption : DisabledCaption);
        if (enabled)
        {
            if (!held)
            {
                Override = true;
                OnOverrideChanged?.Invoke();
            }

            var value = Override!.Value;
            var state = LabelWideToggle(gui, value, value ? StateOnCaption : StateOffCaption);
            if (state != value)
            {
                Override = state;
                OnOverrideChanged?.Invoke();
            }
        }
        else if (held)
        {
            Override = null;
            OnOverrideChanged?.Invoke();
        }
    }

    // A toggle in its own row, as wide as a button needs for its label.
    private static bool LabelWideToggle(ImmediateGui gui, bool value, string label)
    {
        var row = gui.ReserveRow(gui.Skin.ButtonHeight);
        var width = MathF.Min(row.Width, gui.TextWidth(label) + (2f * gui.Skin.ButtonPadding));
        gui.BeginArea(new GuiRect(row.X, row.Y, width, row.Height));
        var result = gui.Toggle(value, label);
        gui.EndArea();
        return result;
    }
}
