using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Presentation.Utils;

namespace Quillfen.Game.Tests.Presentation.Utils;

public sealed class RectUtilsTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 1f, 1f, false)] // its own maximum corner is outside it
    [InlineData(0f, 0f, 10f, 10f, 2f, 2f, 3f, 3f, true)]
    [InlineData(0f, 0f, 10f, 10f, 8f, 2f, 2f, 3f, false)] // reaches the exclusive right edge
    public void Contains_holds_all_four_corners_with_the_maximum_edges_exclusive(float x, float y, float w, float h, float ox, float oy, float ow, float oh, bool expected) =>
        Assert.Equal(expected, RectUtils.Contains(new Rect(x, y, w, h), new Rect(ox, oy, ow, oh)));

    [Theory]
    [InlineData(1f, 0f, 2, false)] // touching
    [InlineData(0.999f, 0f, 2, false)] // 0.999 rounds to 1.00
    [InlineData(0.999f, 0f, 3, true)]
    [InlineData(0.5f, 0.5f, 2, true)]
    public void Overlaps_compares_edges_rounded_to_the_accuracy(float ox, float oy, int accuracy, bool expected) =>
        Assert.Equal(expected, RectUtils.Overlaps(new Rect(0f, 0f, 1f, 1f), new Rect(ox, oy, 1f, 1f), accuracy));

    [Theory]
    [InlineData(-1)]
    [InlineData(16)]
    public void Overlaps_refuses_an_accuracy_outside_0_to_15(int accuracy) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => RectUtils.Overlaps(default, default, accuracy));

    [Fact]
    public void A_bounding_rectangle_of_one_point_has_no_size_and_of_none_is_all_zero()
    {
        Assert.Equal(new Rect(3f, 4f, 0f, 0f), RectUtils.CreateBoundingRect([new Vector2(3f, 4f)]));
        Assert.Equal(default, RectUtils.CreateBoundingRect([]));
        Assert.Equal(new Rect(-1f, 2f, 4f, 3f), RectUtils.CreateBoundingRect([new Vector2(3f, 2f), new Vector2(-1f, 5f), new Vector2(0f, 3f)]));
    }

    [Theory]
    [InlineData(8f, 0f, 4f, 4f, 6f, 0f, 4f, 4f)] // pushed back across the right edge
    [InlineData(-5f, -5f, 20f, 2f, 0f, 0f, 10f, 2f)] // shrunk to the width, moved inside
    [InlineData(2f, 3f, 4f, 4f, 2f, 3f, 4f, 4f)] // already inside: stays
    [InlineData(3f, 9f, 2f, 4f, 3f, 6f, 2f, 4f)] // across the top
    public void GetIncapsulated_fits_the_rectangle_inside_the_other(float x, float y, float w, float h, float ex, float ey, float ew, float eh) =>
        Assert.Equal(new Rect(ex, ey, ew, eh), RectUtils.GetIncapsulated(new Rect(x, y, w, h), new Rect(0f, 0f, 10f, 10f)));

    [Theory]
    [InlineData(1f, 0f, 2f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(-1f, 0f, -2f, 0f)]
    [InlineData(2f, 1f, 2f, 1f)] // straight at the corner
    [InlineData(1f, 1f, 1f, 1f)] // leaves through the top edge
    public void ClosestPointInDirection_is_where_the_ray_from_the_centre_leaves(float dx, float dy, float ex, float ey)
    {
        var point = RectUtils.ClosestPointInDirection(new Rect(-2f, -1f, 4f, 2f), new Vector2(dx, dy));
        Assert.Equal(ex, point.X, 4);
        Assert.Equal(ey, point.Y, 4);
    }

    [Theory]
    [InlineData(3f, 1f, 4f, 2f, 1f, 0f, 1f)] // the intersection's width
    [InlineData(3f, 1f, 4f, 2f, 0f, 1f, 2f)] // its height
    [InlineData(1f, 1f, 1f, 1f, 1f, 0f, 2f)] // nested: from the outer's left edge to the inner's right edge
    [InlineData(1f, 1f, 1f, 1f, -1f, 0f, 3f)] // nested the other way: from the outer's right edge to the inner's left edge
    [InlineData(5f, 0f, 1f, 1f, 1f, 0f, 0f)] // apart
    public void GetDisplacementDistance_is_the_chord_of_what_keeps_them_together(float ox, float oy, float ow, float oh, float dx, float dy, float expected) =>
        Assert.Equal(expected, RectUtils.GetDisplacementDistance(new Rect(0f, 0f, 4f, 4f), new Rect(ox, oy, ow, oh), new Vector2(dx, dy)), 4);

    [Theory]
    [InlineData(0f, 0f, 100f, 50f, true)] // left edge on the right edge
    [InlineData(0.015f, 0f, 100f, 50f, true)]
    [InlineData(0.03f, 0f, 100f, 50f, false)]
    [InlineData(-200.01f, 20f, 100f, 50f, true)] // right edge on the left edge
    public void IsSnappedTo_finds_an_edge_within_the_accuracy_of_the_facing_one(float x, float y, float w, float h, bool expected) =>
        Assert.Equal(expected, RectUtils.IsSnappedTo(new Rect(x, y, w, h), new Rect(-100f, 10f, 100f, 20f), 0.02f));

    [Fact]
    public void The_union_and_the_move_keep_edges_and_sizes()
    {
        Assert.Equal(new Rect(-1f, 0f, 5f, 6f), RectUtils.GetEncapsulated(new Rect(0f, 0f, 2f, 2f), new Rect(-1f, 3f, 5f, 3f)));
        Assert.Equal(new Rect(0f, -1f, 2f, 3f), RectUtils.GetEncapsulated(new Rect(0f, 0f, 2f, 2f), new Vector2(1f, -1f)));
        Assert.Equal(new Rect(4f, 5f, 2f, 2f), RectUtils.WithCenter(new Rect(0f, 0f, 2f, 2f), new Vector2(5f, 6f)));
        Assert.Equal(new Rect(1f, -2f, 2f, 2f), RectUtils.Translate(new Rect(0f, 0f, 2f, 2f), new Vector2(1f, -2f)));
    }

    [Theory]
    [InlineData(2f, 2f, 1f, 1f, -1f, -1f, 4f, 4f)] // evenly about the centre
    [InlineData(2f, 1f, 1f, 1f, -1f, 0f, 4f, 2f)] // one axis only
    [InlineData(3f, 3f, 0f, 0f, 0f, 0f, 6f, 6f)] // about a corner: that corner stays
    [InlineData(-1f, -1f, 1f, 1f, 0f, 0f, 2f, 2f)] // turned over about the centre: the same place
    public void ScaleSizeBy_moves_every_edge_away_from_the_pivot_by_the_scale(float sx, float sy, float px, float py, float ex, float ey, float ew, float eh) =>
        Assert.Equal(new Rect(ex, ey, ew, eh), RectUtils.ScaleSizeBy(new Rect(0f, 0f, 2f, 2f), new Vector2(sx, sy), new Vector2(px, py)));

    [Fact]
    public void World_and_screen_rectangles_convert_both_ways_and_a_box_goes_into_another_objects_space()
    {
        using var world = new World();
        world.Log.WriteToConsole = false;
        world.Screen.SetSize(200, 100);
        var camera = new SceneObject(world, "Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var box = new Rect(-2f, -1f, 4f, 2f);

        var screen = RectUtils.WorldToScreen(box, camera);
        Assert.Equal(new Rect(80f, 40f, 40f, 20f), screen);
        Assert.Equal(box, RectUtils.ScreenToWorld(screen, camera));
        Assert.Equal(camera.ViewRect, RectUtils.GetWorldViewportRect(camera));
        Span<Vector2> points = [new(0f, 0f), new(10f, 5f)];
        RectUtils.TransformWorldToScreen(points, camera);
        Assert.Equal([new Vector2(100f, 50f), new Vector2(200f, 100f)], points.ToArray());

        var target = new SceneObject(world, "Target").Transform;
        target.Position = new Vector2(10f, 0f);
        target.LocalScale = new Vector2(2f, 2f);
        Assert.Equal(default, RectUtils.TransformBoundsTo(null, target));
    }
}
