/*
 * Fits an orthographic camera to the screen by turning the screen size into a zoom and the zoom
 * into a camera size. The base class starts each refit, on enabling and when its per-frame check
 * sees a new screen size. New reference values therefore wait for the next refit, or for a call to
 * UpdateCameraSize.
 */
using Quillfen.Engine;

namespace Quillfen.Presentation.Cameras;

/// <summary>Keeps a reference resolution in view: its shorter side fills the screen's, and screens closer to square than it see more.</summary>
public sealed class AdaptiveCameraController : BaseCameraController
{
    [Serialized]
    private int _referenceWidth = 2048;

    [Serialized]
    private int _referenceHeight = 1536;

    private Camera? _camera;

    public event Action? OrthographicSizeChanged;

    public int ReferenceWidth
    {
        get => _referenceWidth;
        set => _referenceWidth = value;
    }

    public int ReferenceHeight
    {
        get => _referenceHeight;
        set => _referenceHeight = value;
    }

    /// <summary>Screen pixels per reference pixel for a screen of that size.</summary>
    public float GetZoom(int screenWidth, int screenHeight)
    {
        float screenMin = Math.Min(screenWidth, screenHeight);
        float screenMax = Math.Max(screenWidth, screenHeight);
        float referenceMin = Math.Min(_referenceWidth, _referenceHeight);
        float referenceMax = Math.Max(_referenceWidth, _referenceHeight);
        var referenceAspect = referenceMax / referenceMin;
        var screenAspect = screenMax / screenMin;
        var k = referenceAspect / screenAspect;
        var zoom = screenMin / referenceMin;
        // With a 2048x1536 reference, 1920x1080 gives k = 0.75 and zoom 1080/1536, about 0.70. A
        // 1024x1024 screen gives k = 1.33, so 0.667 is divided by 1.667 and the zoom drops to 0.4.
        return k > 1f ? zoom / (k + referenceAspect - screenAspect) : zoom;
    }

    protected override void OnCreate() => _camera = SceneObject.GetComponent<Camera>();

    protected override void OnEnable() => UpdateCameraSize();

    protected override void OnScreenSizeChanged()
    {
        if (_camera is null)
        {
            return;
        }

        var size = ScreenHeight / (2f * ReferencePPU * GetZoom(ScreenWidth, ScreenHeight));
        // An unchanged size returns here, so listeners hear only of real changes.
        if (size == _camera.OrthographicSize)
        {
            return;
        }

        _camera.OrthographicSize = size;
        OrthographicSizeChanged?.Invoke();
    }
}
