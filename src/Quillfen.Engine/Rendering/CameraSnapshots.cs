namespace Quillfen.Engine.Rendering;

/// <summary>
/// Draws what one camera sees, once, into a new texture that can be read and shown as a sprite. Only a backend that
/// draws off screen can; headless there is none, and <see cref="IsSupported"/> says so.
/// </summary>
public sealed class CameraSnapshots
{
    /// <summary>Set by a backend that can draw off screen: the camera, the width and height in pixels; none when the draw failed.</summary>
    public Func<Camera, int, int, Texture2D?>? Render { get; set; }

    public bool IsSupported => Render is not null;

    /// <summary>The camera's view drawn into a texture of that size; none where the backend cannot.</summary>
    public Texture2D? RenderOnce(Camera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return Render?.Invoke(camera, width, height);
    }
}
