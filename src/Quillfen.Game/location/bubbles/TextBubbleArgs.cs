using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Location.Bubbles;

/// <summary>A bubble of speech: its content is a localisation key.</summary>
public sealed class TextBubbleArgs : BaseBubbleArgs<string>
{
    public TextBubbleArgs(Transform? folloeTarget, string content, Vector2 preferedDirection, List<BaseBubbleObstacle>? ignoreList, Vector2 shiftPosition)
        : base(folloeTarget, content, preferedDirection, ignoreList, shiftPosition)
    {
    }
}
