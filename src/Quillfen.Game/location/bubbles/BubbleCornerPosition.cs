using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Utils;

namespace Quillfen.Location.Bubbles;

/// <summary>Puts a bubble's tail on the edge of its own rectangle nearest the owner, or on the owner's point when it lies inside.</summary>
[RequireComponent(typeof(UiRect))]
public sealed class BubbleCornerPosition : BaseBehaviour
{
    [Serialized]
    private Component? _bubbleComponent;

    [Serialized]
    private UiRect? _cornerTransform;

    private Canvas? _rootCanvas;
    private UiRect? _rectTransform;
    private UiRect? _cornerTransformParent;

    /// <summary>The component that is the bubble; none is the nearest bubble above.</summary>
    public Component? BubbleComponent
    {
        get => _bubbleComponent;
        set => _bubbleComponent = value;
    }

    public UiRect? CornerTransform
    {
        get => _cornerTransform;
        set
        {
            _cornerTransform = value;
            _cornerTransformParent = value?.Parent;
        }
    }

    /// <summary>Moves the tail now; it follows every frame once the bubble is placed.</summary>
    public void Follow()
    {
        if (_cornerTransform is null || _cornerTransform.IsDestroyed || Bubble() is not { } bubble || _rectTransform is null)
        {
            return;
        }

        var own = RectUtils.GetScreenBoundingRect(_rectTransform, _rootCanvas);
        var target = Vector2.Clamp(bubble.FollowScreenPosition, own.Min, Vector2.Max(own.Min, own.Max));
        var scale = _rootCanvas is not null && _rootCanvas.ScaleFactor > 0f ? _rootCanvas.ScaleFactor : 1f;
        var area = _cornerTransformParent?.Rect ?? default;
        _cornerTransform.AnchoredPosition = (target / scale) - (area.Min + (area.Size * _cornerTransform.AnchorMin));
    }

    protected override void OnCreate()
    {
        _rectTransform = GetComponent<UiRect>();
        _rootCanvas = SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
        _cornerTransformParent = _cornerTransform?.Parent;
    }

    // After the bubble's own placement, which subscribed when it was shown, before this part of it was switched on.
    protected override void OnEnable()
    {
        _rootCanvas ??= SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
        World.WillRenderCanvases += Follow;
    }

    protected override void OnDisable() => World.WillRenderCanvases -= Follow;

    private IBubbleHint? Bubble() =>
        _bubbleComponent as IBubbleHint ?? (_bubbleComponent = SceneObject.GetComponentInParent<IBubbleHint>(includeInactive: true) as Component) as IBubbleHint;
}
