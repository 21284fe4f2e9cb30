using System.Numerics;

namespace Quillfen.Composition;

/// <summary>
/// Where an event's own widget popup puts its parts: the panel, the title, the facts under it, the widget's area and
/// the claim and close buttons, each offset from the panel's centre.
/// </summary>
public sealed record EventWidgetPopupLayout(
    Vector2 PanelSize,
    Vector2 FactsSize,
    Vector2 WidgetAreaSize,
    Vector2 TitleOffset,
    Vector2 FactsOffset,
    Vector2 WidgetAreaOffset,
    Vector2 ClaimOffset,
    Vector2 CloseOffset);
