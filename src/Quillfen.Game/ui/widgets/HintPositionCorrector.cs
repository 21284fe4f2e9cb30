using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Shop;

namespace Quillfen.Global.UI.Widgets;

/// <summary>
/// Keeps a product pack's hint on screen: it walks the hint sideways, ten pixels a frame, until it fits the canvas's
/// width, and puts it below its anchor (pointer flipped) when it would stick out at the top. It stops checking once
/// the hint fits and has been shown, and starts again after every enable and turn of the screen.
/// </summary>
[RequireComponent(typeof(UiRect))]
public sealed class HintPositionCorrector : BaseBehaviour
{
    private const float Increment = 10f;

    [Serialized]
    private Vector3 _targetScale = Vector3.One;

    [Serialized]
    private UiRect? _parent;

    [Serialized]
    private UiRect? _corner;

    private ProductPackHint? _hint;
    private ScreenOrientationNotifier? _screenOrientationNotifier;
    private UiRect? _rect;
    private Rect _pixelRect;
    private Vector2 _referencePosition;
    private bool _hintShown;
    private bool _corrected;
    private bool _resolvedVertical;
    private bool _isBottom;

    /// <summary>The scale the parent is measured at while the vertical side is chosen (its shown scale).</summary>
    public Vector3 TargetScale
    {
        get => _targetScale;
        set => _targetScale = value;
    }

    public UiRect? Parent
    {
        get => _parent;
        set => _parent = value;
    }

    /// <summary>The hint's pointer, mirrored when the hint goes below.</summary>
    public UiRect? Corner
    {
        get => _corner;
        set => _corner = value;
    }

    public bool IsBottom => _isBottom;

    public bool IsCorrected => _corrected;

    private UiRect Rect => _rect ??= GetComponent<UiRect>()!;

    protected override void OnCreate()
    {
        _referencePosition = Rect.AnchoredPosition;
        _screenOrientationNotifier = GetComponent<ScreenOrientationNotifier>();
    }

    protected override void OnEnable()
    {
        _pixelRect = PixelRect();
        Rect.AnchoredPosition = _referencePosition;
        _hint = Transform.Parent?.SceneObject.GetComponentInParent<ProductPackHint>(includeInactive: true) ?? GetComponent<ProductPackHint>();
        if (_hint is not null)
        {
            _hint.Shown += OnHintShown;
        }

        _resolvedVertical = false;
        _hintShown = false;
        _corrected = false;
        if (_screenOrientationNotifier is not null)
        {
            _screenOrientationNotifier.OrientationChanged += OnOrientationChanged;
        }
    }

    protected override void OnDisable()
    {
        if (_hint is not null)
        {
            _hint.Shown -= OnHintShown;
            _hint = null;
        }

        if (_screenOrientationNotifier is not null)
        {
            _screenOrientationNotifier.OrientationChanged -= OnOrientationChanged;
        }

        SwitchUp();
    }

    // The engine has no physics step: the walk is paced by frames.
    protected override void OnUpdate()
    {
        if (_corrected && _hintShown)
        {
            return;
        }

        var bounds = Rect.ScreenRect;
        var step = Increment / Math.Max(0.0001f, Rect.CanvasScale);
        var moved = false;
        if (bounds.X < Increment)
        {
            Rect.AnchoredPosition += new Vector2(step, 0f);
            moved = true;
        }
        else if (bounds.X + bounds.Width > _pixelRect.Width)
        {
            Rect.AnchoredPosition -= new Vector2(step, 0f);
            moved = true;
        }

        ResolveVertical();
        _corrected = !moved;
    }

    private void OnHintShown() => _hintShown = true;

    private void OnOrientationChanged(ScreenOrientationNotifier.Orientation orientation)
    {
        _corrected = false;
        _resolvedVertical = false;
        _pixelRect = PixelRect();
        SwitchUp();
    }

    // Measured at the parent's shown scale, whatever it is in the middle of an animation.
    private void ResolveVertical()
    {
        if (_resolvedVertical || _parent is null)
        {
            return;
        }

        var previous = _parent.Transform.LocalScale;
        _parent.Transform.LocalScale = new Vector2(_targetScale.X, _targetScale.Y);
        SwitchBottom();
        _resolvedVertical = true;
        _parent.Transform.LocalScale = previous;
    }

    private void SwitchBottom()
    {
        if (_isBottom)
        {
            return;
        }

        var bounds = Rect.ScreenRect;
        if (bounds.Y + bounds.Height - (bounds.Height / 10f) > _pixelRect.Height)
        {
            Mirror();
            _isBottom = true;
        }
    }

    private void SwitchUp()
    {
        if (!_isBottom)
        {
            return;
        }

        Mirror();
        _isBottom = false;
    }

    private void Mirror()
    {
        var position = Rect.AnchoredPosition;
        Rect.AnchoredPosition = new Vector2(position.X, -position.Y - Rect.Rect.Height);
        if (_corner is not null)
        {
            _corner.AnchoredPosition = -_corner.AnchoredPosition;
            _corner.Transform.LocalScale = -_corner.Transform.LocalScale;
        }
    }

    private Rect PixelRect() => new(0f, 0f, World.Screen.Width, World.Screen.Height);
}
