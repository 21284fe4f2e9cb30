/*
 * Checks how a UiRect turns anchors, offsets, pivot and size into a rectangle on a 540 by 960
 * screen, and how its setters work back from a wanted rectangle. Each test places rectangles under
 * the shared canvas, or under one another, and reads them straight after a change without running
 * a frame, so the results must be up to date on every read.
 */
using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

public sealed class UiRectTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly SceneObject _canvas;

    public UiRectTests()
    {
        _canvas = _w.Spawn("canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _w.Dispose();

    private UiRect Rect(string name, SceneObject? parent = null) => _w.Spawn(name, parent ?? _canvas).AddComponent<UiRect>();

    [Fact]
    public void A_canvas_covers_the_screen_and_a_child_is_placed_by_its_anchors_and_offsets()
    {
        var panel = Rect("panel");
        panel.AnchorMin = new Vector2(0f, 0f);
        panel.AnchorMax = new Vector2(1f, 0.5f);
        panel.OffsetMin = new Vector2(10f, 20f);
        panel.OffsetMax = new Vector2(-10f, -20f);
        var badge = Rect("badge", panel.SceneObject);

        Assert.Equal(new Rect(0f, 0f, 540f, 960f), _canvas.GetComponent<UiRect>()!.Rect);
        // The anchors mark out the lower half, 540 by 480, and the offsets move its edges inwards,
        // giving 520 by 440. The size delta is the upper offset minus the lower one, (-20, -40).
        Assert.Equal(new Rect(10f, 20f, 520f, 440f), panel.Rect);
        Assert.Equal(new Vector2(-20f, -40f), panel.SizeDelta);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        // An untouched rectangle is 100 by 100 and centred on its parent: the panel's centre is
        // (270, 240), so it starts at (220, 190).
        Assert.Equal(new Rect(220f, 190f, 100f, 100f), badge.Rect);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    public void A_stretched_rectangle_covers_its_parent_whatever_its_pivot_and_follows_the_parent_s_size(float pivotX, float pivotY)
    {
        var panel = Rect("panel");
        panel.SizeDelta = new Vector2(300f, 200f);
        panel.AnchoredPosition = new Vector2(40f, -60f);
        var background = Rect("background", panel.SceneObject);
        // The odd pivot, position and size are leftovers that stretching has to override.
        background.Pivot = new Vector2(pivotX, pivotY);
        background.AnchoredPosition = new Vector2(15f, 25f);
        background.SizeDelta = new Vector2(10f, 10f);

        background.StretchOverParent();

        Assert.Equal(panel.Rect, background.Rect);
        // Stretching is not called again: the anchors must carry the new size over to the child.
        panel.SizeDelta = new Vector2(120f, 80f);
        Assert.Equal(panel.Rect, background.Rect);
        Assert.Equal(Vector2.Zero, background.AnchoredPosition);
    }

    [Fact]
    public void Setting_one_offset_keeps_the_other_and_moving_the_pivot_keeps_position_and_size_delta()
    {
        var panel = Rect("panel");
        panel.OffsetMin = new Vector2(-80f, -30f);

        Assert.Equal(new Vector2(50f, 50f), panel.OffsetMax);
        // The left and bottom edges move to 270 - 80 = 190 and 480 - 30 = 450, while the right and
        // top stay at 320 and 530.
        Assert.Equal(new Rect(190f, 450f, 130f, 80f), panel.Rect);

        panel.Pivot = Vector2.Zero;

        Assert.Equal(new Vector2(130f, 80f), panel.SizeDelta);
        // The centre was 15 left of and 10 above the anchor. That offset now applies to the lower
        // left corner, so the rectangle itself moves to (255, 490).
        Assert.Equal(new Rect(255f, 490f, 130f, 80f), panel.Rect);
    }

    [Fact]
    public void SetRect_and_SetSize_keep_the_anchors_and_the_pivot()
    {
        var panel = Rect("panel");
        panel.AnchorMin = new Vector2(0.25f, 0f);
        panel.AnchorMax = new Vector2(0.75f, 1f);
        panel.Pivot = new Vector2(0f, 1f);

        panel.SetRect(new Rect(100f, 200f, 300f, 400f));
        Assert.Equal(new Rect(100f, 200f, 300f, 400f), panel.Rect);

        panel.SetSize(LayoutAxis.Horizontal, 50f);
        panel.SetSize(LayoutAxis.Vertical, 100f);
        // Resizing holds the pivot still, here the top left corner at (100, 600), so a height of
        // 100 puts the bottom at 500.
        Assert.Equal(new Rect(100f, 500f, 50f, 100f), panel.Rect);
        Assert.Equal(new Vector2(0.25f, 0f), panel.AnchorMin);
        Assert.Equal(new Vector2(0.75f, 1f), panel.AnchorMax);
    }

    [Fact]
    public void World_corners_go_round_from_bottom_left_and_setting_the_world_position_moves_the_pivot_there()
    {
        var bar = Rect("bar");
        bar.SizeDelta = new Vector2(200f, 40f);
        bar.AnchoredPosition = new Vector2(30f, -100f);
        // The caller supplies the array, which must have room for four corners; the last check
        // shows that three is refused.
        var corners = new Vector2[4];

        bar.GetWorldCorners(corners);

        var world = bar.WorldRect;
        Assert.Equal(world.Min, corners[0]);
        Assert.Equal(new Vector2(world.X, world.YMax), corners[1]);
        Assert.Equal(world.Max, corners[2]);
        Assert.Equal(new Vector2(world.XMax, world.Y), corners[3]);
        Assert.True(corners[2].X > corners[1].X && corners[1].Y > corners[0].Y);

        var cell = Rect("cell", bar.SceneObject);
        // A quarter of the way along the top edge of a 200 wide bar is 50 from its left. The
        // cell's pivot is its centre, so its centre has to land there.
        var quarter = corners[1].X + (0.25f * (corners[2].X - corners[1].X));
        cell.WorldPosition = new Vector2(quarter, cell.WorldPosition.Y);

        Assert.Equal(quarter, cell.WorldPosition.X, 3);
        Assert.Equal(bar.Rect.X + 50f, cell.Rect.Center.X, 2);
        Assert.Throws<ArgumentException>(() => bar.GetWorldCorners(new Vector2[3]));
    }
}
