using System.Numerics;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.UI;

/// <summary>The pieces a sliced or filled image is drawn from; pure geometry, so backends and tests share it.</summary>
public static class UiImageGeometry
{
    private static readonly Rect s_whole = new(0f, 0f, 1f, 1f);
    private static readonly float[] s_cornerTurns = { 0.125f, 0.375f, 0.625f, 0.875f };

    /// <summary>
    /// The nine pieces of a sliced image, leaving out empty ones. Borders are (left, bottom, right, top): in destination
    /// units for <paramref name="border"/>, as fractions of the sprite for <paramref name="sourceBorder"/>. A destination
    /// smaller than its two borders shrinks them in proportion, so opposite corners meet instead of overlapping.
    /// </summary>
    public static List<UiQuad> Slice(Rect destination, Vector4 border, Vector4 sourceBorder)
    {
        border = Vector4.Max(border, Vector4.Zero);
        var fitX = FitFactor(destination.Width, border.X + border.Z);
        var fitY = FitFactor(destination.Height, border.Y + border.W);
        var xs = new[] { destination.X, destination.X + (border.X * fitX), destination.XMax - (border.Z * fitX), destination.XMax };
        var ys = new[] { destination.Y, destination.Y + (border.Y * fitY), destination.YMax - (border.W * fitY), destination.YMax };
        var us = new[] { 0f, sourceBorder.X, 1f - sourceBorder.Z, 1f };
        var vs = new[] { 0f, sourceBorder.Y, 1f - sourceBorder.W, 1f };
        var quads = new List<UiQuad>(9);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var width = xs[column + 1] - xs[column];
                var height = ys[row + 1] - ys[row];
                if (width <= 0f || height <= 0f)
                {
                    continue;
                }

                quads.Add(new UiQuad(
                    new Rect(xs[column], ys[row], width, height),
                    new Rect(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row])));
            }
        }

        return quads;
    }

    /// <summary>The part of a horizontally or vertically filled image that shows; none when nothing does.</summary>
    /// <param name="origin">0 fills from the left (bottom), 1 from the right (top).</param>
    public static UiQuad? Fill(Rect destination, UiFillMethod method, float amount, int origin)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || method == UiFillMethod.Radial)
        {
            return method == UiFillMethod.Radial && amount > 0f ? new UiQuad(destination, s_whole) : null;
        }

        var fromFar = origin == 1;
        if (method == UiFillMethod.Horizontal)
        {
            var width = destination.Width * amount;
            var x = fromFar ? destination.XMax - width : destination.X;
            return new UiQuad(new Rect(x, destination.Y, width, destination.Height), new Rect(fromFar ? 1f - amount : 0f, 0f, amount, 1f));
        }

        var height = destination.Height * amount;
        var y = fromFar ? destination.YMax - height : destination.Y;
        return new UiQuad(new Rect(destination.X, y, destination.Width, height), new Rect(0f, fromFar ? 1f - amount : 0f, 1f, amount));
    }

    /// <summary>
    /// The outline of a radial fill: the centre, then points along the rectangle's edge from the top centre, swept by
    /// <paramref name="amount"/> of a full turn. Each point comes with its place in the rectangle as fractions (y up).
    /// Empty when nothing shows. With <paramref name="round"/> the points lie on the ellipse inside the rectangle instead,
    /// a pie for round images.
    /// </summary>
    public static List<(Vector2 Point, Vector2 Fraction)> RadialFan(Rect destination, float amount, bool clockwise, int segments = 48, bool round = false)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var fan = new List<(Vector2, Vector2)>();
        if (amount <= 0f || destination.Width <= 0f || destination.Height <= 0f)
        {
            return fan;
        }

        fan.Add((destination.Center, new Vector2(0.5f, 0.5f)));
        var steps = Math.Max(1, (int)MathF.Ceiling(segments * amount));
        var turns = new List<float>(steps + 5);
        for (var i = 0; i <= steps; i++)
        {
            turns.Add(amount * i / steps);
        }

        // The corners are points of the outline too, or the sweep would cut across them.
        foreach (var corner in s_cornerTurns)
        {
            if (corner < amount && !round)
            {
                turns.Add(corner);
            }
        }

        turns.Sort();
        foreach (var turn in turns)
        {
            var angle = (MathF.PI / 2f) + ((clockwise ? -1f : 1f) * turn * 2f * MathF.PI);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));

            // Out from the centre to the rectangle's edge, so a full sweep covers the whole rectangle.
            var reach = round ? 0.5f : 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
            var fraction = Vector2.Clamp(new Vector2(0.5f, 0.5f) + (direction * reach), Vector2.Zero, Vector2.One);
            fan.Add((destination.Min + (fraction * destination.Size), fraction));
        }

        return fan;
    }

    private static float FitFactor(float size, float borders) => borders > size && borders > 0f ? MathF.Max(0f, size) / borders : 1f;
}
