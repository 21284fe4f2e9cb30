/*
 * Paints the next-mechanic pictures pixel by pixel and registers them as sprites. One table gives
 * a mechanic its silhouette, base colour and mark; registering, listing and painting all read it.
 * Paint walks the texture and asks Sample for several points per pixel, in coordinates from -1 to
 * 1 with v growing upwards. Sample tests the silhouette, then the rim, then lets Marked choose the
 * colour and lights the result. The tables are not written to after initialisation, so a painted
 * picture depends on the mechanic alone.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Mechanic = Quillfen.Match.FutureMechanics.FutureMechanicsSettings.FutureMechanics;

namespace Quillfen.Composition;

/// <summary>
/// The mechanics' pictures for the next-mechanic bar and its popup, painted in code and registered under
/// "match/futuremechanics/pictures/NAME": each a shape in the mechanic's board colour with a mark of its own.
/// </summary>
public static class FutureMechanicPictures
{
    /// <summary>
    /// Ends with a slash because PathOf appends the name directly, as in
    /// "match/futuremechanics/pictures/Stone".
    /// </summary>
    public const string Folder = FutureMechanicsTemplates.Folder + "pictures/";
    public const int Pixels = 128;

    /// <summary>
    /// Samples along one axis, so a pixel averages 3 * 3 = 9 points; raising it to 4 would cost 16.
    /// </summary>
    private const int Samples = 3;

    /// <summary>
    /// A mechanic without an entry has no registered picture, and Paint throws KeyNotFoundException
    /// for it.
    /// </summary>
    private static readonly Dictionary<Mechanic, (Shape Shape, Color Colour, Mark Mark)> s_looks = new()
    {
        [Mechanic.Stone] = (Shape.RoundedSquare, new Color(0.55f, 0.55f, 0.60f), Mark.Cracks),
        [Mechanic.Jar] = (Shape.RoundedSquare, new Color(0.55f, 0.80f, 0.95f), Mark.Lid),
        [Mechanic.Cookies] = (Shape.Circle, new Color(0.80f, 0.55f, 0.30f), Mark.Crumbs),
        [Mechanic.Car] = (Shape.Car, new Color(0.91f, 0.27f, 0.30f), Mark.None),
        [Mechanic.BonusGenerator] = (Shape.Hexagon, new Color(0.30f, 0.78f, 0.40f), Mark.Plus),
        [Mechanic.Firework] = (Shape.Star, new Color(1f, 0.45f, 0.75f), Mark.None),
        [Mechanic.Ball] = (Shape.Circle, new Color(0.18f, 0.16f, 0.22f), Mark.ColourDots),
        [Mechanic.Golf] = (Shape.Circle, new Color(0.95f, 0.96f, 0.98f), Mark.Dimples),
        [Mechanic.Mantle] = (Shape.RoundedSquare, new Color(0.66f, 0.40f, 0.90f), Mark.Quilt),
        [Mechanic.Roller] = (Shape.RoundedSquare, new Color(0.62f, 0.68f, 0.78f), Mark.Slats),
        [Mechanic.Pinata] = (Shape.Star, new Color(0.99f, 0.58f, 0.20f), Mark.Slats),
        [Mechanic.GumballMachine] = (Shape.Circle, new Color(0.80f, 0.90f, 1f), Mark.ColourDots),
        [Mechanic.AdditionalMoves] = (Shape.Circle, new Color(0.27f, 0.55f, 0.95f), Mark.Plus),
        [Mechanic.Underlay] = (Shape.RoundedSquare, new Color(0.35f, 0.80f, 0.78f), Mark.Ring),
        [Mechanic.Wall] = (Shape.RoundedSquare, new Color(0.72f, 0.38f, 0.26f), Mark.Bricks),
        [Mechanic.Conveyor] = (Shape.RoundedSquare, new Color(0.42f, 0.44f, 0.52f), Mark.Chevron),
        [Mechanic.Portals] = (Shape.Ring, new Color(0.66f, 0.40f, 0.90f), Mark.None),
        [Mechanic.HiddenObject] = (Shape.Diamond, new Color(0.99f, 0.82f, 0.22f), Mark.Sparkle),
    };

    /// <summary>
    /// The count sets the spacing: five dots stand 72 degrees apart. With the dot radius and
    /// distance used in Marked, eight still fit without touching; nine would overlap.
    /// </summary>
    private static readonly Color[] s_dotColours =
    {
        new(0.91f, 0.27f, 0.30f), new(0.30f, 0.78f, 0.40f), new(0.27f, 0.55f, 0.95f), new(0.99f, 0.82f, 0.22f), new(0.66f, 0.40f, 0.90f),
    };

    /// <summary>
    /// A new silhouette needs a case in IsInside, or its picture comes out wholly transparent.
    /// </summary>
    private enum Shape
    {
        Circle,
        RoundedSquare,
        Diamond,
        Star,
        Hexagon,
        Car,
        Ring,
    }

    /// <summary>
    /// A new mark needs a case in Marked, or the shape keeps its plain colour.
    /// </summary>
    private enum Mark
    {
        None,
        Cracks,
        Lid,
        Crumbs,
        Plus,
        ColourDots,
        Dimples,
        Quilt,
        Slats,
        Ring,
        Bricks,
        Chevron,
        Sparkle,
    }

    /// <summary>The mechanics that have a picture.</summary>
    public static IEnumerable<Mechanic> Mechanics => s_looks.Keys;

    /// <summary>
    /// The enum member's name becomes part of the path, so renaming a member moves its picture.
    /// </summary>
    public static string PathOf(Mechanic mechanic) => Folder + mechanic;

    /// <summary>Registers every picture under its path; the caller registers them once per world.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var mechanic in s_looks.Keys)
        {
            // Painting sits inside the factory, so it runs when the resource system calls it; the
            // lambda holds this iteration's own mechanic.
            world.Resources.Register(PathOf(mechanic), _ => Sprite.Create(Paint(mechanic), Pixels));
        }
    }

    /// <summary>
    /// Makes a new texture on each call and keeps no copy.
    /// </summary>
    public static Texture2D Paint(Mechanic mechanic)
    {
        var (shape, colour, mark) = s_looks[mechanic];
        var texture = new Texture2D(Pixels, Pixels, "FutureMechanic" + mechanic);
        for (var y = 0; y < Pixels; y++)
        {
            for (var x = 0; x < Pixels; x++)
            {
                // A few samples a pixel keep the edges soft.
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // The half step centres a sample in its third of the pixel, which keeps
                        // the grid symmetric: the first sample lies at about -0.997 and the last
                        // at about 0.997.
                        var u = (((x + ((sx + 0.5f) / Samples)) / Pixels) * 2f) - 1f;
                        var v = (((y + ((sy + 0.5f) / Samples)) / Pixels) * 2f) - 1f;
                        var c = Sample(shape, colour, mark, u, v);
                        // Colour is weighted by alpha so that transparent samples don't darken the
                        // edge. With 4 of 9 samples covered, the pixel keeps the colour of those
                        // four and gets an alpha of 4/9.
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }

                // Dividing by the summed alpha undoes the weighting; the test before it avoids 0 /
                // 0 on empty pixels.
                texture.SetPixel(x, y, a <= 0f ? Color.Clear : new Color(r / a, g / a, b / a, a / (Samples * Samples)));
            }
        }

        texture.Apply();
        return texture;
    }

    private static Color Sample(Shape shape, Color colour, Mark mark, float u, float v)
    {
        // Wheels come before the silhouette test because they reach down to v = -0.58 while the
        // body ends at -0.47; tested later, their lower part would be cut off.
        if (shape == Shape.Car && IsWheel(u, v))
        {
            return new Color(0.15f, 0.15f, 0.18f);
        }

        if (!IsInside(shape, u, v))
        {
            return Color.Clear;
        }

        // A darker rim where the shape scaled up no longer holds the point, and light from above.
        if (!IsInside(shape, u * 1.12f, v * 1.12f))
        {
            // For a circle the rim runs from 0.82 / 1.12, about 0.73, out to 0.82. A ring gets it
            // on the outer edge alone, as scaling moves points away from the hole.
            return Shade(colour, 0.62f);
        }

        var painted = Marked(mark, colour, u, v);
        // The light falls on the mark too: the factor is about 1.01 at v = 0.7 and 0.79 at v =
        // -0.7.
        return Shade(painted, 0.9f + (0.16f * v));
    }

    /// <summary>
    /// The rim test passes scaled points, so u and v may lie outside -1 to 1 here.
    /// </summary>
    private static bool IsInside(Shape shape, float u, float v)
    {
        var radius = MathF.Sqrt((u * u) + (v * v));
        switch (shape)
        {
            case Shape.Circle:
                return radius < 0.82f;
            case Shape.Ring:
                return radius < 0.82f && radius > 0.45f;
            case Shape.RoundedSquare:
                {
                    // Measures how far the point lies beyond an inner square of half-width 0.52;
                    // corners are arcs of radius 0.3, whose square is 0.09. So (0.72, 0.72) gives
                    // 0.08 and is inside, while (0.75, 0.75) gives 0.106 and is not.
                    var dx = MathF.Max(MathF.Abs(u) - 0.52f, 0f);
                    var dy = MathF.Max(MathF.Abs(v) - 0.52f, 0f);
                    return MathF.Abs(u) < 0.82f && MathF.Abs(v) < 0.82f && ((dx * dx) + (dy * dy)) < 0.09f;
                }

            case Shape.Diamond:
                return MathF.Abs(u) + MathF.Abs(v) < 0.9f;
            case Shape.Star:
                {
                    // Measured from straight up, so one of the five points stands upright. The
                    // edge lies at 0.88 on a point and 0.42 midway between two; squaring the lobe
                    // narrows the points.
                    var angle = MathF.Atan2(v, u) - (MathF.PI / 2f);
                    var lobe = 0.5f + (0.5f * MathF.Cos(5f * angle));
                    return radius < 0.42f + (0.46f * lobe * lobe);
                }

            case Shape.Hexagon:
                // 0.5 and 0.866 are the cosine and sine of 60 degrees: flat edges above and below,
                // corners left and right at about 0.85.
                return MathF.Abs(v) < 0.74f && ((MathF.Abs(v) * 0.5f) + (MathF.Abs(u) * 0.866f)) < 0.74f;
            case Shape.Car:
                {
                    var dx = MathF.Max(MathF.Abs(u) - 0.62f, 0f);
                    var dy = MathF.Max(MathF.Abs(v + 0.05f) - 0.22f, 0f);
                    // The cabin starts at v = 0.1, below the body's top at 0.37, so the two
                    // overlap without a gap.
                    var cabin = MathF.Abs(u + 0.05f) < 0.42f && v > 0.1f && v < 0.55f;
                    return cabin || (MathF.Abs(u) < 0.84f && ((dx * dx) + (dy * dy)) < 0.04f);
                }

            default:
                return false;
        }
    }

    private static bool IsWheel(float u, float v) =>
        IsDisc(u, v, -0.45f, -0.38f, 0.2f) || IsDisc(u, v, 0.45f, -0.38f, 0.2f);

    private static Color Marked(Mark mark, Color colour, float u, float v)
    {
        var light = new Color(1f, 1f, 1f);
        switch (mark)
        {
            case Mark.Cracks:
                // A slanted line around u = 0.5v - 0.15: its centre is at u = 0.05 for v = 0.4 and
                // at -0.35 for v = -0.4.
                return MathF.Abs(u + 0.15f - (v * 0.5f)) < 0.05f && v > -0.45f && v < 0.5f ? Shade(colour, 0.55f) : colour;
            case Mark.Lid:
                return v > 0.38f ? Shade(colour, 0.7f) : MathF.Abs(u) < 0.45f && MathF.Abs(v + 0.1f) < 0.22f ? new Color(0.80f, 0.55f, 0.30f) : colour;
            case Mark.Crumbs:
                return IsDisc(u, v, 0.3f, 0.3f, 0.12f) || IsDisc(u, v, -0.35f, 0.12f, 0.11f) || IsDisc(u, v, 0.1f, -0.38f, 0.12f) || IsDisc(u, v, -0.22f, -0.3f, 0.09f)
                    ? new Color(0.35f, 0.20f, 0.10f)
                    : colour;
            case Mark.Plus:
                return (MathF.Abs(u) < 0.13f && MathF.Abs(v) < 0.45f) || (MathF.Abs(v) < 0.13f && MathF.Abs(u) < 0.45f) ? light : colour;
            case Mark.ColourDots:
                for (var i = 0; i < s_dotColours.Length; i++)
                {
                    // Starts at the top and goes anticlockwise, so the second dot is at 162
                    // degrees.
                    var angle = (MathF.PI / 2f) + (i * 2f * MathF.PI / s_dotColours.Length);
                    if (IsDisc(u, v, 0.42f * MathF.Cos(angle), 0.42f * MathF.Sin(angle), 0.15f))
                    {
                        return s_dotColours[i];
                    }
                }

                return colour;
            case Mark.Dimples:
                return IsDisc(u, v, 0.25f, 0.25f, 0.08f) || IsDisc(u, v, -0.2f, 0.3f, 0.08f) || IsDisc(u, v, 0.05f, -0.05f, 0.08f) || IsDisc(u, v, -0.3f, -0.2f, 0.08f) || IsDisc(u, v, 0.3f, -0.3f, 0.08f)
                    ? Shade(colour, 0.75f)
                    : colour;
            case Mark.Quilt:
                // Adding 2 keeps the operand positive, since % takes the sign of its left side.
                // Lines fall where the sum or difference is 0.25, 0.75 and so on: 2.25 % 0.5 =
                // 0.25.
                return MathF.Abs(((u + v + 2f) % 0.5f) - 0.25f) < 0.03f || MathF.Abs(((u - v + 2f) % 0.5f) - 0.25f) < 0.03f ? Shade(colour, 0.72f) : colour;
            case Mark.Slats:
                // Bands are 0.2 high and the even ones darker: v = -0.9 gives 0, v = 0.1 gives 5.
                return ((int)MathF.Floor((v + 1f) * 5f)) % 2 == 0 ? Shade(colour, 0.8f) : colour;
            case Mark.Ring:
                {
                    var radius = MathF.Sqrt((u * u) + (v * v));
                    return radius > 0.3f && radius < 0.45f ? light : colour;
                }

            case Mark.Bricks:
                {
                    var row = (int)MathF.Floor((v + 1f) * 4f);
                    // Odd rows move by half of the 0.5 brick width, so upright joints don't line
                    // up: u = 0 in even rows, 0.25 in odd ones.
                    var shift = row % 2 == 0 ? 0f : 0.25f;
                    var mortarX = MathF.Abs((((u + 1f + shift) % 0.5f) + 0.5f) % 0.5f) < 0.04f;
                    var mortarY = (((v + 1f) * 4f) % 1f) < 0.12f;
                    return mortarX || mortarY ? new Color(0.85f, 0.80f, 0.72f) : colour;
                }

            case Mark.Chevron:
                {
                    // Stripes repeat every 0.6 and rise away from the middle, so they point down.
                    // At u = 0, v = 0.5 gives 2.5 % 0.6 = 0.1, a light stripe; v = 0.2 gives 0.4,
                    // plain colour.
                    var band = ((v - (0.6f * MathF.Abs(u)) + 2f) % 0.6f);
                    return MathF.Abs(u) < 0.6f && band < 0.2f ? Shade(light, 0.92f) : colour;
                }

            case Mark.Sparkle:
                {
                    var angle = MathF.Atan2(v, u);
                    var radius = MathF.Sqrt((u * u) + (v * v));
                    // Peaks on the two axes, giving four points out to 0.42; the eighth power
                    // thins them, leaving about 0.06 at 22.5 degrees.
                    var lobe = MathF.Pow(MathF.Abs(MathF.Cos(2f * angle)), 8f);
                    return radius < 0.12f + (0.3f * lobe) ? light : colour;
                }

            default:
                return colour;
        }
    }

    private static bool IsDisc(float u, float v, float x, float y, float radius) =>
        (((u - x) * (u - x)) + ((v - y) * (v - y))) < radius * radius;

    /// <summary>
    /// Clamps because the light can exceed 1: a channel of 1 at v = 0.7 would become 1.012. Alpha
    /// stays, so shading doesn't alter the edges.
    /// </summary>
    private static Color Shade(Color colour, float factor) =>
        new(Math.Clamp(colour.R * factor, 0f, 1f), Math.Clamp(colour.G * factor, 0f, 1f), Math.Clamp(colour.B * factor, 0f, 1f), colour.A);
}
