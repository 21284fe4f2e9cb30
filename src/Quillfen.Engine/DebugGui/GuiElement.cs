using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.DebugGui;

/// <summary>
/// One control drawn in this frame's GUI pass, with the colours and size the skin gave it then; one inside a scroll
/// view carries the view's rectangle as <c>Clip</c>, outside which it is not drawn.
/// </summary>
public readonly record struct GuiElement(
    GuiElementKind Kind,
    GuiRect Rect,
    string Text,
    Color Fill,
    Color TextColor,
    float FontSize,
    TextAlignment Alignment,
    TextStyle Style = TextStyle.None,
    GuiRect? Clip = null);
