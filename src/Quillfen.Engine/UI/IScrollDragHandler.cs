using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>A component beside a dragged scroll view that hears the drag's start, each movement and its end.</summary>
public interface IScrollDragHandler
{
    void OnBeginDrag();

    /// <param name="screenDelta">The movement of this event in screen pixels.</param>
    void OnDrag(Vector2 screenDelta);

    void OnEndDrag();
}
