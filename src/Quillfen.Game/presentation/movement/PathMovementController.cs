using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Presentation.Movement;

/// <summary>A leg along one cubic Bézier curve whose control points the kind computes.</summary>
public abstract class PathMovementController : MovementController
{
    // Start, end-side control point, start-side control point, end: the order a path tween reads.
    private readonly Vector2[] _path = new Vector2[4];

    /// <summary>The last leg's path in the tween's order; a copy.</summary>
    public Vector2[] Path => (Vector2[])_path.Clone();

    protected override Tween StartMovement(Vector2 end, float time)
    {
        _path[0] = Transform.Position;
        _path[3] = end;
        CalculatePath(_path[0], out _path[2], out _path[1], _path[3]);
        return World.Tweens.MovePath(SceneObject, _path, time, IsOrientedByPath);
    }

    /// <summary>The curve flown is start → <paramref name="controlPoint1"/> → <paramref name="controlPoint2"/> → end.</summary>
    protected abstract void CalculatePath(Vector2 start, out Vector2 controlPoint1, out Vector2 controlPoint2, Vector2 end);
}
