using System.Numerics;

namespace Quillfen.Engine.Tweening;

/// <summary>Moves an object's world position along a <see cref="BezierPath"/>, optionally turning it along the path.</summary>
/// <remarks>The path is flown as given: it starts where its first point is, not where the object stood.</remarks>
public sealed class PathTween : Tween
{
    private readonly bool _orientToPath;

    internal PathTween(SceneObject target, BezierPath path, float duration, bool orientToPath)
        : base(target, duration)
    {
        Path = path;
        _orientToPath = orientToPath;
    }

    public BezierPath Path { get; }

    protected override float MeasureLength() => Path.Length;

    protected override void Begin()
    {
    }

    protected override void Apply(float easedRatio)
    {
        var transform = Target!.Transform;
        transform.Position = Path.Point(easedRatio);
        if (_orientToPath)
        {
            var direction = Path.Tangent(easedRatio);
            if (direction.LengthSquared() > 1e-12f)
            {
                transform.Rotation = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
            }
        }
    }
}
