using System.Numerics;

namespace Quillfen.Match.View.Common;

/// <summary>The shortest turn, in degrees counter-clockwise, that takes the world's down onto a gravity's direction.</summary>
public static class GravityRotation
{
    public static float Of(Direction gravity)
    {
        var offset = gravity.GetOffset();
        if (offset.X == 0 && offset.Y == 0)
        {
            return 0f;
        }

        // Down is (0, -1); turning it by a counter-clockwise angle gives (sin a, -cos a).
        var degrees = MathF.Atan2(offset.X, -offset.Y) * 180f / MathF.PI;
        return degrees > 180f ? degrees - 360f : degrees;
    }

    public static Vector2 Turn(Vector2 vector, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2((vector.X * cos) - (vector.Y * sin), (vector.X * sin) + (vector.Y * cos));
    }
}
