using System.Numerics;

namespace Quillfen.Composition;

/// <summary>Where a notice popup puts its window, title, message and Ok.</summary>
public sealed record NoticeLayout(Vector2 PanelSize, Vector2 TitleSize, Vector2 TitleOffset, Vector2 MessageSize, Vector2 MessageOffset, Vector2 OkOffset);
