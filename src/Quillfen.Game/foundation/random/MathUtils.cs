using System.Numerics;

namespace Quillfen.Foundation.Random;

/// <summary>Small math operations on angles, durations and 2D vectors.</summary>
public static class MathUtils
{
    public const float MaxAngle = 360f;

    /// <summary>The angle in degrees brought into [0, 360).</summary>
    public static float NormalizeAngle(float angle) => ((angle % MaxAngle) + MaxAngle) % MaxAngle;

    public static float NanosecondsToSeconds(long nanoseconds) => (float)nanoseconds / 1000000000f;

    /// <summary>Each component clamped between the matching components of <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static Vector2 Clamp(Vector2 vector2, Vector2 min, Vector2 max) =>
        new(Clamp(vector2.X, min.X, max.X), Clamp(vector2.Y, min.Y, max.Y));

    public static Vector2 Clamp01(Vector2 vector2) => Clamp(vector2, Vector2.Zero, Vector2.One);

    // Unlike Math.Clamp, bounds that cross raise no error; the lower one is tested first.
    private static float Clamp(float value, float min, float max) =>
        value < min ? min : value > max ? max : value;
}
