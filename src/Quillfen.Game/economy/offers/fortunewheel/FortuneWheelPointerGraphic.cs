/*
 * Draws a solid triangle by turning the graphic's draw command into a mesh command.
 * DescribeGraphic recomputes the corners from the command's size on every call, so a new size or
 * direction needs no other update. One mesh is created on first use, refilled afterwards and
 * destroyed with the component.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;

namespace Quillfen.Global.FortuneWheel;

/// <summary>The pointer's shape: a wedge pointing down onto the wheel, filling its rectangle.</summary>
public sealed class FortuneWheelPointerGraphic : UiGraphic
{
    private Mesh? _mesh;

    /// <summary>Points right instead of down: a play sign.</summary>
    [field: Serialized]
    public bool PointsRight { get; set; }

    protected override void DescribeGraphic(ref DrawCommand command, Rect screenArea)
    {
        // Corners are measured from the centre: a 40 by 60 size pointing down gives (-20, 30),
        // (20, 30) and (0, -30).
        var half = command.Size * 0.5f;
        _mesh ??= new Mesh(SceneObject.Name + " wedge");
        _mesh.MarkDynamic();
        _mesh.SetVertices(PointsRight
            ? new[] { new Vector2(-half.X, half.Y), new Vector2(half.X, 0f), new Vector2(-half.X, -half.Y) }
            : new[] { new Vector2(-half.X, half.Y), new Vector2(half.X, half.Y), new Vector2(0f, -half.Y) });
        _mesh.SetTriangles(new[] { 0, 1, 2 });
        command.Kind = DrawKind.Mesh;
        command.Mesh = _mesh;
        command.Sprite = null;
    }

    protected override void OnDestroy()
    {
        EngineObject.Destroy(_mesh);
        _mesh = null;
        base.OnDestroy();
    }
}
