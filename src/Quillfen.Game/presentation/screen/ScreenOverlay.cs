using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Screen;

/// <summary>
/// Keeps its object over the main camera's view, so that what lies below it (loading screens, popups, the loader's
/// widgets) is laid out in overlay units, whichever camera draws the frame: the screen is <see cref="ReferenceHeight"/>
/// units tall, as wide as its aspect makes it, and (0, 0) is its centre.
/// </summary>
public sealed class ScreenOverlay : BaseBehaviour
{
    /// <summary>The screen's height in overlay units.</summary>
    public const float ReferenceHeight = 16f;

    /// <summary>The screen's size in overlay units, as of the last placement.</summary>
    public Vector2 Size { get; private set; } = new(9f, ReferenceHeight);

    /// <summary>Moves and scales the object onto the main camera's view, or the view of a frame no camera draws.</summary>
    public void Place()
    {
        var camera = World.MainCamera;
        var screen = World.Screen;
        var aspect = screen.Height > 0 ? (float)screen.Width / screen.Height : 9f / 16f;
        Size = new Vector2(ReferenceHeight * aspect, ReferenceHeight);
        var scale = (camera?.OrthographicSize ?? DrawList.DefaultOrthographicSize) * 2f / ReferenceHeight;
        Transform.Position = camera?.Transform.Position ?? Vector2.Zero;
        Transform.LocalScale = new Vector2(scale, scale);
    }

    /// <summary>A point in screen pixels (origin bottom-left) in overlay units; none without a camera.</summary>
    public Vector2? ScreenToOverlay(Vector2 screenPoint)
    {
        var camera = World.MainCamera;
        if (camera is null)
        {
            return null;
        }

        var world = camera.ScreenToWorldPoint(screenPoint);
        var scale = camera.OrthographicSize * 2f / ReferenceHeight;
        return (world - camera.Transform.Position) / scale;
    }

    protected override void OnEnable() => Place();

    // After every update, so a camera fitted this frame is followed in the same frame's drawing.
    protected override void OnLateUpdate() => Place();
}
