using Quillfen.Engine.Cameras;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;

namespace Quillfen.Presentation.Cameras;

/// <summary>Scales the virtual camera's final orthographic size by the screen's orthographic factor, so a portrait screen shows the same width of the location.</summary>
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
        if (stage == CameraStage.Final && _screenInjected is not null)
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
