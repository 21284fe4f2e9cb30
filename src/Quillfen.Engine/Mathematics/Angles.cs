namespace Quillfen.Engine.Mathematics;

/// <summary>Angles in degrees, turned along the shorter arc.</summary>
public static class Angles
{
    /// <summary>The signed turn from <paramref name="from"/> to <paramref name="to"/> along the shorter arc, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta <= -180f)
        {
            delta += 360f;
        }

        return delta;
    }

    /// <summary>
    /// The angle a fraction <paramref name="t"/> (clamped to 0..1) of the way from <paramref name="from"/> to
    /// <paramref name="to"/> along the shorter arc; 350 to 10 passes through 0, not 180.
    /// </summary>
    public static float LerpShortest(float from, float to, float t) =>
        from + (DeltaAngle(from, to) * Math.Clamp(float.IsNaN(t) ? 0f : t, 0f, 1f));
}
