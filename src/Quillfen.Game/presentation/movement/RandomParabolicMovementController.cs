using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Random;

namespace Quillfen.Presentation.Movement;

/// <summary>A curved leg bowed to one side of its middle by a random amount.</summary>
public class RandomParabolicMovementController : PathMovementController
{
    [Serialized]
    private float _amplitudeMin = -1f;

    [Serialized]
    private float _amplitudeMax = 1f;

    public float AmplitudeMin
    {
        get => _amplitudeMin;
        set => _amplitudeMin = value;
    }

    public float AmplitudeMax
    {
        get => _amplitudeMax;
        set => _amplitudeMax = value;
    }

    /// <summary>Both control points on the perpendicular through the middle of the leg, one draw for the two.</summary>
    public static void CalculateControlPoints(
        Vector2 start, out Vector2 controlPoint1, out Vector2 controlPoint2, Vector2 end, float amplitudeMin, float amplitudeMax)
    {
        var middle = (start + end) / 2f;
        var along = end - start;
        var direction = along.LengthSquared() > 0f ? Vector2.Normalize(along) : Vector2.Zero;
        var side = new Vector2(-direction.Y, direction.X);
        controlPoint1 = controlPoint2 = middle + (side * EngineRandom.Range(amplitudeMin, amplitudeMax));
    }

    protected override void CalculatePath(Vector2 start, out Vector2 controlPoint1, out Vector2 controlPoint2, Vector2 end) =>
        CalculateControlPoints(start, out controlPoint1, out controlPoint2, end, _amplitudeMin, _amplitudeMax);
}
