/*
 * Copies the pose of the virtual camera on this object into the location camera controller in each
 * late update while a cutscene plays and the brain reports that camera live. Collaborators come
 * from injection or from the properties. Nothing is restored when the copying stops, so the last
 * pose written is where the location view continues.
 */
using Quillfen.Engine;
using Quillfen.Engine.Cameras;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;

namespace Quillfen.Presentation.Cameras;

/// <summary>Sits on a cutscene's virtual camera and, while that camera is live, copies its place and size into the location camera, so the location view goes on from where the cutscene left it.</summary>
public sealed class CutsceneLocationCameraMaster : BaseBehaviour, IInjectable
{
    private LocationCameraController? _locationCameraController;
    private CameraBrain? _locationCameraBrain;
    private ICutscenePlayback? _cutsceneSystem;
    private ScreenController? _screen;
    private VirtualCamera? _camera;

    public LocationCameraController? LocationCameraController
    {
        get => _locationCameraController;
        set => _locationCameraController = value;
    }

    public CameraBrain? LocationCameraBrain
    {
        get => _locationCameraBrain;
        set => _locationCameraBrain = value;
    }

    public ICutscenePlayback? CutsceneSystem
    {
        get => _cutsceneSystem;
        set => _cutsceneSystem = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // A collaborator set beforehand through a property wins over the container's.
        _locationCameraController ??= container.ResolveOptional<LocationCameraController?>();
        _locationCameraBrain ??= container.ResolveOptional<CameraBrain?>();
        _cutsceneSystem ??= container.ResolveOptional<ICutscenePlayback?>();
        _screen ??= container.ResolveOptional<ScreenController?>();
    }

    protected override void OnLateUpdate()
    {
        var controller = _locationCameraController;
        if (controller is null || _locationCameraBrain is null || _cutsceneSystem is not { IsPlaying: true })
        {
            return;
        }

        _camera ??= SceneObject.GetComponent<VirtualCamera>();
        if (_camera is null || !_locationCameraBrain.IsLive(_camera))
        {
            return;
        }

        var position = Transform.Position;
        // Only X and Y follow the cutscene; the controller keeps its own depth. Its setter also
        // stores the position in the camera memory, if it has one.
        controller.CameraPosition = new System.Numerics.Vector3(position.X, position.Y, controller.CameraPosition.Z);
        var factor = _screen?.CalculateOrthographicFactor() ?? 1f;
        // Size and zoom value run opposite ways: a larger size gives a smaller value. Clamping
        // comes last, so a cutscene framed wider or closer than the zoom band ends at the band's
        // edge.
        controller.CameraZoomValue = controller.ClampZoomValueByMinMax(controller.ConvertOrthographicSizeToZoomValue(_camera.OrthographicSize * factor));
    }
}
