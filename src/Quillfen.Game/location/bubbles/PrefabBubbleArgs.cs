using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.Location.Bubbles;

/// <summary>A bubble that shows a UI object handed to it.</summary>
public sealed class PrefabBubbleArgs : BaseBubbleArgs<UiRect>
{
    public PrefabBubbleArgs(Transform? followTarget, UiRect content, Vector2 preferedDirection, List<BaseBubbleObstacle>? ignoreList, Vector2 shiftPosition)
        : base(followTarget, content, preferedDirection, ignoreList, shiftPosition)
    {
    }
}
