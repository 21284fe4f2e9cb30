using System.Numerics;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Rendering;

/// <summary>
/// Fits the orthographic camera on its object so that a world rectangle is seen whole inside the screen's safe area,
/// as large as it fits, in either orientation; refitted after the frame's late calls.
/// </summary>
[RequireComponent(typeof(Camera))]
public sealed class ScreenFittedCamera : Behaviour
{
    /// <summary>The world point that lands on the centre of the safe area.</summary>
    [field: Serialized]
    public Vector2 ContentCenter { get; set; }

    /// <summary>The world size that has to be seen whole; a side of 0 does not limit the fit.</summary>
    [field: Serialized]
    public Vector2 ContentSize { get; set; } = new(10f, 10f);

    /// <summary>World units kept free around the content on every side.</summary>
    [field: Serialized]
    public float Padding { get; set; }

    /// <summary>Screen pixels per world unit after the last fit.</summary>
    public float PixelsPerUnit { get; private set; }

    /// <summary>The orthographic size and camera position that show the content inside the safe area of a screen.</summary>
    public static (float OrthographicSize, Vector2 Position) Fit(Vector2 contentCenter, Vector2 contentSize, float padding, int screenWidth, int screenHeight, Rect safeArea)
    {
        var width = Math.Max(0f, contentSize.X) + (2f * padding);
        var height = Math.Max(0f, contentSize.Y) + (2f * padding);
        var byWidth = width > 0f ? safeArea.Width / width : float.PositiveInfinity;
        var byHeight = height > 0f ? safeArea.Height / height : float.PositiveInfinity;
        var pixelsPerUnit = Math.Min(byWidth, byHeight);
        if (!float.IsFinite(pixelsPerUnit) || pixelsPerUnit <= 0f)
        {
            pixelsPerUnit = 1f;
        }

        // The camera looks at the screen's centre; the content goes to the safe area's.
        var screenCenter = new Vector2(screenWidth / 2f, screenHeight / 2f);
        var shift = (safeArea.Center - screenCenter) / pixelsPerUnit;
        return (screenHeight / (2f * pixelsPerUnit), contentCenter - shift);
    }

    /// <summary>Fits the camera now.</summary>
    public void Refit()
    {
        var camera = SceneObject.GetComponent<Camera>();
        if (camera is null)
        {
            return;
        }

        var screen = World.Screen;
        var (size, position) = Fit(ContentCenter, ContentSize, Padding, screen.Width, screen.Height, screen.SafeArea);
        camera.OrthographicSize = size;
        Transform.Position = position;
        PixelsPerUnit = screen.Height / (2f * size);
    }

    protected override void OnEnable() => Refit();

    protected override void OnLateUpdate() => Refit();
}
