using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Tweening;

namespace Quillfen.Presentation.Cameras;

/// <summary>Moves and zooms the location camera smoothly on request; where a move or a zoom ends is kept as the camera's own.</summary>
public sealed class LocationCameraTweener : BaseBehaviour, IInjectable
{
    [Serialized]
    private float _movementTime = 0.5f;

    [Serialized]
    private Easing _movementEasing = new();

    [Serialized]
    private float _zoomingTime = 0.5f;

    [Serialized]
    private Easing _zoomingEasing = new();

    private ScreenController? _screen;
    private LocationCameraController? _cachedCameraController;
    private Tween? _movementTween;
    private Tween? _zoomingTween;

    /// <summary>Raised when a move ends, an interrupted one included.</summary>
    public event Action? OnMovementComplete;

    public float MovementTime
    {
        get => _movementTime;
        set => _movementTime = value;
    }

    public float ZoomingTime
    {
        get => _zoomingTime;
        set => _zoomingTime = value;
    }

    private LocationCameraController? Controller => _cachedCameraController ??= SceneObject.GetComponent<LocationCameraController>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _screen = container.ResolveOptional<ScreenController?>();
    }

    /// <summary>Glides the camera to a plane position; each step goes through the controller, so the end is kept.</summary>
    public void MoveTo(Vector2 position)
    {
        StopMovement();
        var controller = Controller;
        if (controller is null)
        {
            return;
        }

        var from = controller.CameraPosition;
        var to = new Vector3(position.X, position.Y, from.Z);
        var tween = World.Tweens.Value(SceneObject, 0f, 1f, _movementTime, t => controller.CameraPosition = Vector3.Lerp(from, to, t));
        _movementEasing.SetupDescriptor(tween);
        tween.SetOnComplete(() =>
        {
            _movementTween = null;
            controller.CameraPosition = to;
            OnMovementComplete?.Invoke();
        });
        _movementTween = tween;
    }

    /// <summary>Zooms to an orthographic size as authored for a landscape screen; the size is scaled to this screen.</summary>
    public void ZoomTo(float orthographicSize)
    {
        StopZooming();
        var controller = Controller;
        if (controller is null)
        {
            return;
        }

        var factor = _screen?.CalculateOrthographicFactor() ?? 1f;
        var tween = World.Tweens.Value(SceneObject, controller.CameraOrthographicSize, orthographicSize * factor, _zoomingTime, size =>
            controller.CameraZoomValue = controller.ClampZoomValueByMinMax(controller.ConvertOrthographicSizeToZoomValue(size)));
        _zoomingEasing.SetupDescriptor(tween);
        tween.SetOnComplete(() => _zoomingTween = null);
        _zoomingTween = tween;
    }

    protected override void OnDestroy()
    {
        StopMovement();
        StopZooming();
    }

    // An interrupted move still reports its end, so a caller waiting for it goes on.
    private void StopMovement()
    {
        if (_movementTween is { } tween)
        {
            _movementTween = null;
            World.Tweens.Kill(tween.Id, complete: true);
        }
    }

    private void StopZooming()
    {
        if (_zoomingTween is { } tween)
        {
            _zoomingTween = null;
            World.Tweens.Kill(tween.Id, complete: true);
        }
    }
}
