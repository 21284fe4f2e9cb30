namespace Quillfen.Engine.Raylib;

/// <summary>How finely a rounded rectangle's corners are cut into triangles for the radius they are drawn at.</summary>
public static class RoundedCorners
{
    /// <summary>The most segments a corner gets: what every corner had before they were fitted to their radius.</summary>
    public const int MaxSegments = 8;

    /// <summary>How far, in pixels, a corner's chords may fall inside its true arc.</summary>
    public const float Tolerance = 0.25f;

    /// <summary>
    /// The fewest segments whose chords stay within <see cref="Tolerance"/> of a quarter circle of this radius, at most
    /// <see cref="MaxSegments"/>: a small corner is drawn with few triangles that a software GL would still set up one by one.
    /// </summary>
    public static int Segments(float radiusPixels)
    {
        if (!(radiusPixels > Tolerance))
        {
            return 1;
        }

        // A chord over the angle a falls 1 - cos(a / 2) radii inside the arc.
        var widest = 2f * MathF.Acos(1f - (Tolerance / radiusPixels));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / widest), 1, MaxSegments);
    }

    /// <summary>How far the chords of a corner cut into this many segments fall inside its arc, in pixels.</summary>
    public static float Sag(float radiusPixels, int segments) => radiusPixels * (1f - MathF.Cos(MathF.PI / 4f / segments));
}
