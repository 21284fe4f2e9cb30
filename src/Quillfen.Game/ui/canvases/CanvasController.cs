/*
 * Fits a canvas to the screen by choosing its camera and computing the scaler's reference
 * resolution. Both OnEnable and InjectDependencies run Subscribe and then UpdateCanvas, so setup
 * completes whichever comes first. After that, each OrientationChanged event recomputes the
 * resolution until OnDisable unsubscribes. Sorting is left to the base class.
 */
using System.ComponentModel;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;

namespace Quillfen.Ui.Canvases;

/// <summary>
/// A canvas sorter that also sets its canvas up from the screen settings: the camera it is drawn through, and the
/// scaler's reference resolution for the device and orientation, followed on every orientation change.
/// </summary>
public partial class CanvasController : CanvasSorter, IInjectable
{
    private ScreenController? _screenInjected;
    private ScreenOrientationNotifier? _orientationNotifier;
    private bool _isSubscribed;

    [field: Serialized]
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceCamera;

    [field: Serialized]
    public ForcedScalingType ForcedScaling { get; set; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        _screenInjected = container.Resolve<ScreenController>();
        _orientationNotifier = container.Resolve<ScreenOrientationNotifier>();
        // An OnEnable that ran before injection found no notifier and could not subscribe, so that
        // work is done here; a disabled component leaves it to its next OnEnable.
        if (IsActiveAndEnabled)
        {
            Subscribe();
            UpdateCanvas();
        }
    }

    protected override void OnEnable()
    {
        Subscribe();
        UpdateCanvas();
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (_isSubscribed && _orientationNotifier is not null)
        {
            _orientationNotifier.OrientationChanged -= UpdateReferenceResolution;
        }

        _isSubscribed = false;
        base.OnDisable();
    }

    private void Subscribe()
    {
        if (_isSubscribed || _orientationNotifier is null)
        {
            return;
        }

        _orientationNotifier.OrientationChanged += UpdateReferenceResolution;
        // Keeps a second call from adding the handler twice, which a single removal in OnDisable
        // would not undo.
        _isSubscribed = true;
    }

    private void UpdateCanvas()
    {
        if (Canvas is { } canvas)
        {
            // WorldSpace gets the main camera too; only the overlay mode clears it.
            canvas.WorldCamera = RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? null : World.MainCamera;
        }

        if (_orientationNotifier is not null)
        {
            UpdateReferenceResolution(_orientationNotifier.CurrentOrientation);
        }
    }

    private void UpdateReferenceResolution(ScreenOrientationNotifier.Orientation orientation)
    {
        if (_screenInjected is not { } screen || GetComponent<UiScaler>() is not { } scaler)
        {
            return;
        }

        var reference = screen.ReferenceLandscapeResolution;
        var width = (float)reference.X;
        var height = (float)reference.Y;
        // The landscape height is stretched before any swap: with 1920 x 1080 and a factor of
        // 0.75, height becomes 1080 * 1.25 = 1350, giving 1350 x 1920 in portrait. ForcePhone
        // skips this even on a tablet.
        if (ForcedScaling == ForcedScalingType.ForceTablet || (ForcedScaling == ForcedScalingType.None && screen.Type == DeviceType.Tablet))
        {
            height *= 2f - screen.TabletScaleFactor;
        }

        switch (orientation)
        {
            case ScreenOrientationNotifier.Orientation.Portrait:
                scaler.MatchWidthOrHeight = 0f;
                (width, height) = (height, width);
                break;
            case ScreenOrientationNotifier.Orientation.Landscape:
                scaler.MatchWidthOrHeight = 1f;
                break;
            default:
                // Thrown before the resolution is written, so an unknown orientation leaves the
                // scaler as it was.
                throw new InvalidEnumArgumentException(nameof(orientation), (int)orientation, typeof(ScreenOrientationNotifier.Orientation));
        }

        scaler.ReferenceResolution = new Vector2(width, height);
    }
}
