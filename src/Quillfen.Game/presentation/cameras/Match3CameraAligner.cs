using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Ui;

namespace Quillfen.Presentation.Cameras;

/// <summary>
/// Moves the match-3 camera so that the world point <see cref="Offset"/> is seen where the layout put the anchor: the
/// aligner's own object, which moves with the camera (a child of it, or of a canvas drawn by it).
/// </summary>
/// <remarks>
/// It aligns on a new offset, whenever the anchor's UI position moves, and once just before the canvases are drawn
/// after it is enabled and after each change of orientation, when the layout has been rebuilt.
/// </remarks>
public sealed class Match3CameraAligner : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private Camera? _camera;

    private ScreenOrientationNotifier? _orientationNotifier;
    private Canvas? _canvas;
    private UIPositionChangeNotifier? _canvasPositionProvider;
    private Vector2 _offset;
    private bool _isAlignQueued;

    /// <summary>The camera that is moved; none: the world camera of the nearest canvas above, found when the aligner is created.</summary>
    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    public Vector2 Offset => _offset;

    public void InjectDependencies(DependencyContainer container) =>
        _orientationNotifier = container.ResolveOptional<ScreenOrientationNotifier?>();

    public void Init()
    {
        if (_orientationNotifier is not null)
        {
            _orientationNotifier.OrientationChanged += OnOrientationChanged;
        }
    }

    /// <summary>Stores the offset and aligns at once.</summary>
    public void SetOffset(Vector2 offset)
    {
        _offset = offset;
        Align();
    }

    /// <summary>Camera position less anchor position plus the offset; with the anchor moving along, the anchor ends on the offset.</summary>
    public void Align()
    {
        if (_camera is null)
        {
            return;
        }

        var cameraTransform = _camera.Transform;
        cameraTransform.Position = cameraTransform.Position - Transform.Position + _offset;
    }

    public void Dispose()
    {
        _offset = Vector2.Zero;
        if (_camera is not null)
        {
            _camera.Transform.Position = Vector2.Zero;
        }

        if (_orientationNotifier is not null)
        {
            _orientationNotifier.OrientationChanged -= OnOrientationChanged;
        }

        CancelQueuedAlign();
    }

    protected override void OnCreate()
    {
        _canvas = SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        _camera ??= _canvas?.WorldCamera;
    }

    protected override void OnEnable()
    {
        _canvasPositionProvider = SceneObject.GetComponent<UIPositionChangeNotifier>();
        if (_canvasPositionProvider is not null)
        {
            _canvasPositionProvider.PositionChanged += OnAnchorMoved;
        }

        Align();
        QueueAlign();
    }

    protected override void OnDisable()
    {
        if (_canvasPositionProvider is not null)
        {
            _canvasPositionProvider.PositionChanged -= OnAnchorMoved;
            _canvasPositionProvider = null;
        }

        CancelQueuedAlign();
    }

    protected override void OnDestroy() => CancelQueuedAlign();

    private void OnAnchorMoved(Transform anchor) => Align();

    private void OnOrientationChanged(ScreenOrientationNotifier.Orientation orientation) => QueueAlign();

    // One notice only: the hook takes itself off once it has aligned.
    private void QueueAlign()
    {
        if (_isAlignQueued)
        {
            return;
        }

        _isAlignQueued = true;
        World.WillRenderCanvases += AlignBeforeCanvasesDrawn;
    }

    private void CancelQueuedAlign()
    {
        if (!_isAlignQueued)
        {
            return;
        }

        _isAlignQueued = false;
        World.WillRenderCanvases -= AlignBeforeCanvasesDrawn;
    }

    private void AlignBeforeCanvasesDrawn()
    {
        CancelQueuedAlign();
        Align();
    }
}
