using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Utils;

namespace Quillfen.Location.Bubbles;

/// <summary>An obstacle as large as its own UI rectangle: a bubble's own body, or a button a bubble must not cover.</summary>
[RequireComponent(typeof(UiRect))]
public sealed class RectTransformBubbleObstacle : BaseBubbleObstacle
{
    private Canvas? _rootCanvas;

    /// <summary>The zero rectangle while no canvas is above it.</summary>
    public override Rect GetScreenBoundingRect(Camera camera)
    {
        _rootCanvas ??= FindRootCanvas();
        return _rootCanvas is null || GetComponent<UiRect>() is not { } rect ? default : RectUtils.GetScreenBoundingRect(rect, _rootCanvas);
    }

    protected override void OnStart() => _rootCanvas = FindRootCanvas();

    private Canvas? FindRootCanvas() => SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
}
