using Quillfen.Engine.UI;

namespace Quillfen.Location.Bubbles;

/// <summary>A bubble that shows a UI object handed to it.</summary>
public sealed class PrefabBubbleHint : BaseBubbleHint<PrefabBubbleArgs, UiRect>
{
}
