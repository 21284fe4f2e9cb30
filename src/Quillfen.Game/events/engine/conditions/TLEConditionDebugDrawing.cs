using System.Globalization;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>The read-only lines the conditions without a base of their own draw in the event debug drawer.</summary>
public static class TLEConditionDebugDrawing
{
    public const int LabelSize = 25;

    /// <summary>"Can enter: {0}, Can exit: {1}", greyed, green when the state may be entered, else red.</summary>
    public static void DrawAnswers(ImmediateGui gui, bool canEnter, bool canExit) =>
        DrawAnswers(gui, canEnter, canExit, canEnter ? Color.Green : Color.Red);

    public static void DrawAnswers(ImmediateGui gui, bool canEnter, bool canExit, Color color) =>
        DrawLabel(gui, string.Format(CultureInfo.InvariantCulture, TLEConditionDebugTexts.CanEnterExitFormat, canEnter, canExit), color);

    /// <summary>A rich-text line of the labels' size in the colour given, greyed unless told otherwise.</summary>
    public static void DrawLabel(ImmediateGui gui, string text, Color color, bool isGreyed = true)
    {
        ArgumentNullException.ThrowIfNull(gui);
        var enabled = gui.Enabled;
        var tint = gui.Color;
        gui.Enabled = enabled && !isGreyed;
        gui.Color = color;

        // Left open: a closing tag after a "<=" in the text would be read as part of a tag and shown.
        gui.RichLabel(string.Format(CultureInfo.InvariantCulture, "<size={0}>{1}", LabelSize, text));
        gui.Color = tint;
        gui.Enabled = enabled;
    }
}
