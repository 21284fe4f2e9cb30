using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Ui;

/// <summary>
/// Tells, each as its own event, when a UI rectangle's anchored position or size, its local position or its world
/// position has moved by more than a hundredth of its canvas's reference pixels per unit since the last notice.
/// </summary>
/// <remarks>
/// It compares with the values it stored itself every frame, so it neither needs nor clears a changed flag that
/// other notifiers on the object share. The layout it was created with raises nothing.
/// </remarks>
public sealed class RectTransformChangeNotifier : BaseBehaviour
{
    private const float DefaultEpsilon = 0.01f;

    [Serialized]
    private float _epsilon = DefaultEpsilon;

    private UiRect? _rectTransform;
    private Vector2 _oldAnchoredPosition;
    private Vector2 _oldSizeDelta;
    private Vector2 _oldLocalPosition;
    private Vector2 _oldPosition;

    public event Action? RectangleChanged;

    public event Action? LocalPositionChanged;

    public event Action? PositionChanged;

    /// <summary>The distance a change must exceed to be told.</summary>
    public float Epsilon => _epsilon;

    /// <summary>Checks now; with <paramref name="force"/> raises all three events, in order, whatever changed.</summary>
    public void ForceUpdate(bool force)
    {
        if (_rectTransform is { } rect)
        {
            if (force || Vector2.Distance(rect.AnchoredPosition, _oldAnchoredPosition) > _epsilon || Vector2.Distance(rect.SizeDelta, _oldSizeDelta) > _epsilon)
            {
                (_oldAnchoredPosition, _oldSizeDelta) = (rect.AnchoredPosition, rect.SizeDelta);
                RectangleChanged?.Invoke();
            }
        }
        else if (force)
        {
            RectangleChanged?.Invoke();
        }

        if (force || Vector2.Distance(Transform.LocalPosition, _oldLocalPosition) > _epsilon)
        {
            _oldLocalPosition = Transform.LocalPosition;
            LocalPositionChanged?.Invoke();
        }

        if (force || Vector2.Distance(Transform.Position, _oldPosition) > _epsilon)
        {
            _oldPosition = Transform.Position;
            PositionChanged?.Invoke();
        }
    }

    protected override void OnCreate()
    {
        _rectTransform = GetComponent<UiRect>();
        _epsilon = SceneObject.GetComponentInParent<Canvas>(includeInactive: true) is { } canvas ? DefaultEpsilon * canvas.ReferencePixelsPerUnit : DefaultEpsilon;
        if (_rectTransform is { } rect)
        {
            (_oldAnchoredPosition, _oldSizeDelta) = (rect.AnchoredPosition, rect.SizeDelta);
        }

        _oldLocalPosition = Transform.LocalPosition;
        _oldPosition = Transform.Position;
    }

    protected override void OnLateUpdate() => ForceUpdate(force: false);
}
