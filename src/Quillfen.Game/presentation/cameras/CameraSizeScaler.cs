using Quillfen.Engine.Cameras;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;

namespace Quillfen.Presentation.Cameras;

/// <summary>Scales the virtual camera's orthographic size by the screen's orthographic factor, so a portrait screen shows the same width of the location.</summary>
/// <remarks>It scales at the Body stage: added before the bounds, it lets them hold the view as it is drawn, not a smaller one.</remarks>
public sealed class CameraSizeScaler : BaseBehaviour, ICameraPipelineExtension, IInjectable
{
    private ScreenController? _screenInjected;
    private VirtualCamera? _camera;

    public ScreenController? Screen
    {
        get => _screenInjected;
        set => _screenInjected = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _screenInjected ??= container.ResolveOptional<ScreenController?>();
    }

    public void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage == CameraStage.Body && _screenInjected is not null)
        {
            state.OrthographicSize *= _screenInjected.CalculateOrthographicFactor();
        }
    }

    protected override void OnEnable()
    {
        _camera ??= SceneObject.GetComponent<VirtualCamera>();
        _camera?.AddExtension(this);
    }

    protected override void OnDisable() => _camera?.RemoveExtension(this);
}
