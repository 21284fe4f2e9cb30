using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.UI;

namespace Quillfen.Presentation.Movement;

/// <summary>
/// Draws its UI rectangle where its object's world position is seen through the main camera, so that movement legs,
/// which move world positions, carry a UI copy across canvases.
/// </summary>
/// <remarks>Without a main camera the world position is taken as screen pixels, as the group motion takes points.</remarks>
public sealed class UiRectWorldPositionFollower : BaseBehaviour
{
    /// <summary>Places the rectangle now; it follows again after every frame's movement.</summary>
    public void Follow()
    {
        if (GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        var scale = rect.CanvasScale > 0f ? rect.CanvasScale : 1f;
        var screen = World.MainCamera is { } camera ? camera.WorldToScreenPoint(Transform.Position) : Transform.Position;
        var centre = screen / scale;
        var size = rect.Rect.Size;
        rect.SetRect(new Rect(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y));
    }

    protected override void OnLateUpdate() => Follow();
}
