namespace Quillfen.Foundation.Utils;

/// <summary>The tolerance test by which two floats count as equal.</summary>
internal static class ApproximateFloat
{
    /// <summary>True when the difference is below a millionth of the larger magnitude, or below 8 smallest floats near 0.</summary>
    public static bool AreEqual(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
