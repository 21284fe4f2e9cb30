using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;

namespace Quillfen.Presentation.Cameras;

/// <summary>A camera controller that watches the screen size every frame and refits its camera when it changes.</summary>
public abstract class BaseCameraController : BaseBehaviour, IInjectable
{
    private int _lastWidth = -1;
    private int _lastHeight = -1;

    /// <summary>The screen metrics; none: the engine's screen with the default reference values.</summary>
    public ScreenController? ScreenController { get; set; }

    public virtual void InjectDependencies(DependencyContainer container) =>
        ScreenController ??= container.ResolveOptional<ScreenController?>();

    protected int ScreenWidth => World.Screen.Width;

    protected int ScreenHeight => World.Screen.Height;

    protected float ReferencePPU => ScreenController?.ReferencePPU ?? DefaultSettings.ReferencePPU;

    protected ScreenSettings Settings => ScreenController?.ScreenSettings ?? DefaultSettings;

    private ScreenSettings DefaultSettings => _defaultSettings ??= DataAsset.Create<ScreenSettings>();

    private ScreenSettings? _defaultSettings;

    /// <summary>Fits the camera now, whether or not the size changed.</summary>
    public void UpdateCameraSize()
    {
        _lastWidth = ScreenWidth;
        _lastHeight = ScreenHeight;
        OnScreenSizeChanged();
    }

    protected abstract void OnScreenSizeChanged();

    protected override void OnUpdate()
    {
        if (ScreenWidth != _lastWidth || ScreenHeight != _lastHeight)
        {
            UpdateCameraSize();
        }
    }
}
