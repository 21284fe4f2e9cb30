using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Screen;

/// <summary>
/// Scales its rectangle uniformly to fill its parent's rectangle along one axis (or the parent's longer one) and lines
/// up the part that sticks out; it owns its anchors, pivot, position, rotation and scale while enabled.
/// </summary>
/// <remarks>It re-fits when the parent, the parent's size or its own size changed, and when the screen turns.</remarks>
[RequireComponent(typeof(UiRect))]
public sealed partial class RectTransformFitToParentScaler : BaseBehaviour
{
    // Everything but the size: anchored position, rotation, scale, anchors and pivot.
    private const DrivenTransformProperties DrivenProperties =
        DrivenTransformProperties.AnchoredPosition3D | DrivenTransformProperties.Rotation | DrivenTransformProperties.Scale |
        DrivenTransformProperties.Anchors | DrivenTransformProperties.Pivot;

    private static readonly Vector2 s_centre = new(0.5f, 0.5f);

    [Serialized]
    private FitType _fitType;

    [Serialized]
    private VerticalAlign _verticalAling;

    [Serialized]
    private HorizontalAlign _horizontalAlign;

    private readonly DrivenRectTracker _tracker = new();
    private UiRect? _cachedMine;
    private ScreenOrientationNotifier? _cachedNotifier;
    private UiRect? _fittedParent;
    private Vector2 _fittedParentSize;
    private Vector2 _fittedOwnSize;

    public FitType Fit
    {
        get => _fitType;
        set => _fitType = value;
    }

    public VerticalAlign VerticalAlignment
    {
        get => _verticalAling;
        set => _verticalAling = value;
    }

    public HorizontalAlign HorizontalAlignment
    {
        get => _horizontalAlign;
        set => _horizontalAlign = value;
    }

    private UiRect Mine => _cachedMine ??= GetComponent<UiRect>()!;

    /// <summary>Fits now; releases the rectangle when disabled, without a parent rectangle or with nothing to scale.</summary>
    public void UpdateScale()
    {
        var parent = Mine.Parent;
        var own = Mine.SizeDelta;
        if (!IsActiveAndEnabled || parent is null || own == Vector2.Zero)
        {
            _tracker.Clear();
            return;
        }

        var parentSize = parent.Rect.Size;
        _tracker.Clear();
        _tracker.Add(this, Mine, DrivenProperties);
        Mine.AnchorMin = s_centre;
        Mine.AnchorMax = s_centre;
        Mine.Pivot = s_centre;
        Remember(parent, parentSize, own);

        var scale = _fitType switch
        {
            FitType.Vertical => parentSize.Y / own.Y,
            FitType.Horizontal => parentSize.X / own.X,
            FitType.Envelope => parentSize.X > parentSize.Y ? parentSize.X / own.X : parentSize.Y / own.Y,
            _ => 1f,
        };

        // A flat side or a parent of no size gives no scale to keep; the last good one stays.
        if (!float.IsFinite(scale) || scale <= 0f)
        {
            return;
        }

        Mine.Transform.LocalScale = new Vector2(scale, scale);
        Mine.Transform.LocalRotation = 0f;
        Mine.AnchoredPosition = new Vector2(HorizontalOffset((scale * own.X) - parentSize.X), VerticalOffset((scale * own.Y) - parentSize.Y));
    }

    protected override void OnEnable()
    {
        _cachedNotifier ??= GetComponent<ScreenOrientationNotifier>();
        if (_cachedNotifier is not null)
        {
            _cachedNotifier.OrientationChanged += OnOrientationChanged;
        }

        UpdateScale();
    }

    protected override void OnDisable()
    {
        if (_cachedNotifier is not null)
        {
            _cachedNotifier.OrientationChanged -= OnOrientationChanged;
        }

        _tracker.Clear();
    }

    protected override void OnLateUpdate()
    {
        var parent = Mine.Parent;
        if (!ReferenceEquals(parent, _fittedParent) || Mine.SizeDelta != _fittedOwnSize || (parent is not null && parent.Rect.Size != _fittedParentSize))
        {
            UpdateScale();
            Remember(parent, parent?.Rect.Size ?? default, Mine.SizeDelta);
        }
    }

    private void Remember(UiRect? parent, Vector2 parentSize, Vector2 own) => (_fittedParent, _fittedParentSize, _fittedOwnSize) = (parent, parentSize, own);

    private void OnOrientationChanged(ScreenOrientationNotifier.Orientation orientation) => UpdateScale();

    // Left lines up the left edges, so the excess goes right of the parent; Right mirrors it.
    private float HorizontalOffset(float excess) =>
        excess <= 0f ? 0f : _horizontalAlign switch
        {
            HorizontalAlign.Left => excess / 2f,
            HorizontalAlign.Right => -excess / 2f,
            _ => 0f,
        };

    // Top lines up the top edges, so the excess goes below the parent; Bottom mirrors it.
    private float VerticalOffset(float excess) =>
        excess <= 0f ? 0f : _verticalAling switch
        {
            VerticalAlign.Top => -excess / 2f,
            VerticalAlign.Bottom => excess / 2f,
            _ => 0f,
        };
}
