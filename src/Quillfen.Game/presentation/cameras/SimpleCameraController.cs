using Quillfen.Engine;

namespace Quillfen.Presentation.Cameras;

/// <summary>Scales the view by the screen's shorter side against the shorter side of the reference landscape resolution.</summary>
public sealed class SimpleCameraController : BaseCameraController
{
    private Camera? _camera;

    protected override void OnCreate() => _camera = SceneObject.GetComponent<Camera>();

    protected override void OnScreenSizeChanged()
    {
        if (_camera is null)
        {
            return;
        }

        var reference = Settings.ReferenceLandscapeResolution;
        var zoom = (float)Math.Min(ScreenWidth, ScreenHeight) / Math.Min(reference.X, reference.Y);
        _camera.OrthographicSize = ScreenHeight / (2f * ReferencePPU * zoom);
    }
}
