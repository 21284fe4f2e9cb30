using System.Globalization;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;

namespace Quillfen.Presentation.Utils;

/// <summary>Rich-text labels for the debug panel: a text in a size and colour, bold and italic when asked.</summary>
public static class GUILayoutUtils
{
    private const string Format = "<size={0}><color=#{1}>{2}{3}{4}{5}{6}</color></size>";

    /// <summary>The text wrapped in its tags; the colour's alpha is dropped, and bold wraps italic.</summary>
    public static string RichTextFormat(string content, Color color, int size, bool isBold, bool isItalic) =>
        string.Format(
            CultureInfo.InvariantCulture,
            Format,
            size,
            Hex(color),
            isBold ? "<b>" : string.Empty,
            isItalic ? "<i>" : string.Empty,
            content,
            isItalic ? "</i>" : string.Empty,
            isBold ? "</b>" : string.Empty);

    public static void RichTextLabel(ImmediateGui gui, string content, Color color, int size, bool isBold, bool isItalic) =>
        RichTextLabel(gui, RichTextFormat(content, color, size, isBold, isItalic));

    /// <summary>Draws the content's own tags: several formatted pieces can make one label.</summary>
    public static void RichTextLabel(ImmediateGui gui, string content)
    {
        ArgumentNullException.ThrowIfNull(gui);
        gui.RichLabel(content ?? string.Empty);
    }

    private static string Hex(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"{Channel(color.R):X2}{Channel(color.G):X2}{Channel(color.B):X2}");

    private static int Channel(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
