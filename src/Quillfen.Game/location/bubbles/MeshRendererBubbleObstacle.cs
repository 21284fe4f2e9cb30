using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Presentation.Utils;

namespace Quillfen.Location.Bubbles;

/// <summary>An obstacle as large as what a renderer draws.</summary>
public sealed class MeshRendererBubbleObstacle : BaseBubbleObstacle
{
    [Serialized]
    private Renderer? _meshRenderer;

    public Renderer? MeshRenderer
    {
        get => _meshRenderer;
        set => _meshRenderer = value;
    }

    /// <summary>The renderer's world bounds on screen; the zero rectangle without a renderer.</summary>
    public override Rect GetScreenBoundingRect(Camera camera) =>
        EngineObject.IsAbsent(_meshRenderer) ? default : RectUtils.WorldToScreen(_meshRenderer!.Bounds, camera);
}
