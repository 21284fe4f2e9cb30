/*
 * Checks the pure geometry behind sliced and filled images, with no world or scene needed. Slice
 * and Fill return pieces that pair a destination rectangle with the part of the sprite it shows,
 * while RadialFan returns points around a centre that is always the first one. The expected values
 * are worked out from one off-origin area, so a result that forgot to add the area's position
 * would fail.
 */
using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

public sealed class UiImageGeometryTests
{
    /// <summary>
    /// The area runs from 10 to 210 across and from 20 to 120 up, with its centre at (110, 70). Its
    /// sides differ, so swapping the axes would show.
    /// </summary>
    private static readonly Rect s_area = new(10f, 20f, 200f, 100f);

    [Fact]
    public void Slicing_keeps_the_corners_their_size_and_stretches_edges_and_middle_over_the_rest()
    {
        // Borders are given as left, bottom, right, top: first in destination units, then as
        // shares of the sprite.
        var quads = UiImageGeometry.Slice(s_area, new Vector4(10f, 20f, 30f, 40f), new Vector4(0.1f, 0.2f, 0.3f, 0.4f));

        Assert.Equal(9, quads.Count);
        Assert.Equal(new Rect(10f, 20f, 10f, 20f), quads[0].Destination);
        Assert.Equal(new Rect(0f, 0f, 0.1f, 0.2f), quads[0].Source);
        // The last piece is the top right corner, at 210 - 30 = 180 and 120 - 40 = 80. The middle
        // one keeps what the borders leave, 200 - 40 = 160 by 100 - 60 = 40.
        Assert.Equal(new Rect(180f, 80f, 30f, 40f), quads[8].Destination);
        Assert.Equal(new Rect(20f, 40f, 160f, 40f), quads[4].Destination);
        // The areas must add up to the whole 200 by 100, which a gap or an overlap alone would
        // upset.
        Assert.Equal(s_area.Width * s_area.Height, quads.Sum(q => q.Destination.Width * q.Destination.Height), 2);
    }

    [Fact]
    public void A_rectangle_smaller_than_its_borders_shrinks_them_in_proportion_so_the_corners_meet()
    {
        // The borders ask for 40 + 20 = 60 of a width of 30, so both are halved. With no bottom or
        // top border there is also just one row, which leaves two pieces.
        var quads = UiImageGeometry.Slice(new Rect(0f, 0f, 30f, 100f), new Vector4(40f, 0f, 20f, 0f), new Vector4(0.25f, 0f, 0.25f, 0f));

        // No middle column is left; the left corner keeps two thirds of the width, as its border is twice the right's.
        Assert.Equal(2, quads.Count);
        Assert.Equal(20f, quads[0].Destination.Width, 3);
        Assert.Equal(10f, quads[1].Destination.Width, 3);
        Assert.Equal(30f, quads[1].Destination.XMax, 3);
    }

    [Fact]
    public void Slicing_without_borders_is_the_whole_rectangle_in_one_piece()
    {
        var quad = Assert.Single(UiImageGeometry.Slice(s_area, Vector4.Zero, Vector4.Zero));

        Assert.Equal(s_area, quad.Destination);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), quad.Source);
    }

    /// <summary>
    /// Origin 0 starts at the left or bottom and 1 at the right or top, as in 210 - 50 = 160 for
    /// the second row. The last row asks for three times the area and gets it once.
    /// </summary>
    [Theory]
    [InlineData(UiFillMethod.Horizontal, 0, 0.25f, 10f, 20f, 50f, 100f)]
    [InlineData(UiFillMethod.Horizontal, 1, 0.25f, 160f, 20f, 50f, 100f)]
    [InlineData(UiFillMethod.Vertical, 0, 0.5f, 10f, 20f, 200f, 50f)]
    [InlineData(UiFillMethod.Vertical, 1, 0.5f, 10f, 70f, 200f, 50f)]
    [InlineData(UiFillMethod.Horizontal, 0, 3f, 10f, 20f, 200f, 100f)]
    public void A_straight_fill_shows_its_share_from_its_origin_and_the_same_share_of_the_sprite(UiFillMethod method, int origin, float amount, float x, float y, float width, float height)
    {
        var quad = UiImageGeometry.Fill(s_area, method, amount, origin)!.Value;

        Assert.Equal(new Rect(x, y, width, height), quad.Destination);
        // The sprite part has to follow the destination in both place and size, or the image would
        // be squeezed instead of cut.
        Assert.Equal(quad.Destination.Width / s_area.Width, quad.Source.Width, 4);
        Assert.Equal(quad.Destination.Height / s_area.Height, quad.Source.Height, 4);
        Assert.Equal((quad.Destination.X - s_area.X) / s_area.Width, quad.Source.X, 4);
        Assert.Equal((quad.Destination.Y - s_area.Y) / s_area.Height, quad.Source.Y, 4);
    }

    [Theory]
    [InlineData(UiFillMethod.Horizontal)]
    [InlineData(UiFillMethod.Radial)]
    public void Nothing_shows_at_a_fill_of_zero_or_less(UiFillMethod method)
    {
        // An empty straight or radial fill is null, while an empty fan is a list without points,
        // so callers must handle both forms.
        Assert.Null(UiImageGeometry.Fill(s_area, method, 0f, 0));
        Assert.Null(UiImageGeometry.Fill(s_area, method, -1f, 0));
        Assert.Empty(UiImageGeometry.RadialFan(s_area, 0f, clockwise: true));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(0.125f)]
    [InlineData(0.6f)]
    public void A_radial_fill_covers_its_share_of_the_rectangle_corners_included(float amount)
    {
        // Seven segments do not divide the turn at the corners, so the area below comes out exact
        // only if the corners are added as points of their own.
        var fan = UiImageGeometry.RadialFan(s_area, amount, clockwise: true, segments: 7);

        Assert.Equal(s_area.Center, fan[0].Point);
        // The sweep starts at the middle of the top edge, (110, 120).
        Assert.Equal(s_area.Center.X, fan[1].Point.X, 3);
        Assert.Equal(s_area.YMax, fan[1].Point.Y, 3);
        var area = 0f;
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i].Point - fan[0].Point;
            var b = fan[i + 1].Point - fan[0].Point;
            // Half the cross product of two spokes is the area of the triangle between them, and
            // the sum is the area the fan covers.
            area += MathF.Abs((a.X * b.Y) - (a.Y * b.X)) / 2f;
        }

        // Shares of a turn are shares of the square the fan is swept in; at a quarter, eighth and half they are exact.
        if (amount is 1f or 0.5f or 0.25f or 0.125f)
        {
            Assert.Equal(s_area.Width * s_area.Height * amount, area, 1);
        }

        Assert.All(fan, point => Assert.True(point.Point.X >= s_area.X - 0.01f && point.Point.X <= s_area.XMax + 0.01f && point.Point.Y >= s_area.Y - 0.01f && point.Point.Y <= s_area.YMax + 0.01f));
    }

    [Fact]
    public void A_clockwise_quarter_ends_at_the_right_edge_and_a_counter_clockwise_one_at_the_left()
    {
        // From the top middle a quarter turn clockwise ends at (210, 70), and one the other way at
        // (10, 70).
        var right = UiImageGeometry.RadialFan(s_area, 0.25f, clockwise: true)[^1].Point;
        Assert.Equal(s_area.XMax, right.X, 3);
        Assert.Equal(s_area.Center.Y, right.Y, 3);
        var left = UiImageGeometry.RadialFan(s_area, 0.25f, clockwise: false)[^1].Point;
        Assert.Equal(s_area.X, left.X, 3);
        Assert.Equal(s_area.Center.Y, left.Y, 3);
    }

    [Fact]
    public void A_round_radial_fill_is_a_pie_on_the_ellipse_inside_the_rectangle()
    {
        var fan = UiImageGeometry.RadialFan(new Rect(0f, 0f, 100f, 100f), 0.5f, clockwise: true, round: true);

        // The centre is skipped, as every other point must lie on the circle of radius 50. Half a
        // turn from the top ends at the bottom, (50, 0).
        Assert.All(fan.Skip(1), point => Assert.Equal(50f, Vector2.Distance(point.Point, new Vector2(50f, 50f)), 2));
        Assert.Equal(50f, fan[^1].Point.X, 3);
        Assert.Equal(0f, fan[^1].Point.Y, 3);
    }
}
