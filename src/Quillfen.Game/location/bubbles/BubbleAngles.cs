using System.Numerics;

namespace Quillfen.Location.Bubbles;

/// <summary>Angles between 2D directions in degrees, as the placement and the tails compare them.</summary>
public static class BubbleAngles
{
    /// <summary>0 to 180; 0 when either vector has no length.</summary>
    public static float Unsigned(Vector2 from, Vector2 to)
    {
        var lengths = from.Length() * to.Length();
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector2.Dot(from, to) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    /// <summary>-180 to 180, counter-clockwise positive; straight opposite is 180.</summary>
    public static float Signed(Vector2 from, Vector2 to)
    {
        var cross = (from.X * to.Y) - (from.Y * to.X);
        var angle = Unsigned(from, to);
        return cross < 0f ? -angle : angle;
    }
}
