using Quillfen.Debug;
using Quillfen.Engine.DebugGui;

namespace Quillfen.Game.Tests.Debug;

/// <summary>
/// Tells the panel's own frame apart from what its drawers draw: the window and group blocks, the title and close
/// button along the top, and the category toggles of the left column.
/// </summary>
public static class PanelChrome
{
    public static IEnumerable<GuiElement> DrawersOnly(this IEnumerable<GuiElement> elements) => elements.Where(e => !IsChrome(e));

    public static bool IsChrome(GuiElement element) =>
        element.Kind is GuiElementKind.Window or GuiElementKind.Group
        || (element.Kind == GuiElementKind.Label && element.Text == BaseCheatPanel.Title && element.Rect.Y <= 10.5f)
        || (element.Kind == GuiElementKind.Button && element.Text == BaseCheatPanel.CloseText && element.Rect.Y <= 10.5f)
        || (element.Kind == GuiElementKind.Toggle && element.Rect.X <= 10.5f && Enum.TryParse<BaseCheatPanel.Category>(element.Text, out _));
}
