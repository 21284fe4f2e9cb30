/*
 * Checks how ScrollView converts between normalized positions, distances and the content's place,
 * and how this holds up when a layout resizes the content. The constructor puts content of 1000 by
 * 600 in a viewport of 400 by 300, which leaves 600 to scroll across and 300 down. Tests change
 * the content, set a position or snap, and then compare the rectangles, in some cases after a
 * frame.
 */
using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

public sealed class ScrollViewTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly ScrollView _scroll;
    private readonly UiRect _viewport;
    private readonly UiRect _content;

    public ScrollViewTests()
    {
        var canvas = _w.Spawn("canvas");
        canvas.AddComponent<Canvas>();
        var view = _w.Spawn("view", canvas);
        _scroll = view.AddComponent<ScrollView>();
        _viewport = view.GetComponent<UiRect>()!;
        _viewport.SizeDelta = new Vector2(400f, 300f);
        _content = _w.Spawn("content", view).AddComponent<UiRect>();
        _content.SizeDelta = new Vector2(1000f, 600f);
        _scroll.Content = _content;
    }

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void A_normalized_position_puts_the_content_edge_that_far_along_the_scrollable_range(float position)
    {
        // Content and viewport share a centre at first, so half of the range lies on either side.
        Assert.Equal(0.5f, _scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(0.5f, _scroll.VerticalNormalizedPosition, 4);

        _scroll.HorizontalNormalizedPosition = position;
        _scroll.VerticalNormalizedPosition = position;

        // Position 0 lines up the left edges, and 1 shifts the content left by the full 600, which
        // lines up the right edges.
        Assert.Equal(_viewport.Rect.X - (position * 600f), _content.Rect.X, 3);
        Assert.Equal(_viewport.Rect.Y - (position * 300f), _content.Rect.Y, 3);
        Assert.Equal(position, _scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(position, _scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Content_no_larger_than_the_viewport_has_nothing_to_scroll()
    {
        // The width equals the viewport's and the height is smaller, so both ways of having no
        // range are covered; setting a position then moves nothing and it reads as 0.
        _content.SizeDelta = new Vector2(400f, 100f);
        var before = _content.Rect;

        _scroll.HorizontalNormalizedPosition = 1f;
        _scroll.VerticalNormalizedPosition = 1f;

        Assert.Equal(before, _content.Rect);
        Assert.Equal(0f, _scroll.HorizontalNormalizedPosition);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_snap_lays_out_the_content_first_then_moves_it_by_the_distance_within_its_ends()
    {
        // Cells added this frame: the fitting layout has not yet grown the content to hold them.
        var row = _content.SceneObject.AddComponent<LinearLayout>();
        row.Axis = LayoutAxis.Horizontal;
        row.FitContent = true;
        for (var i = 0; i < 8; i++)
        {
            _w.Spawn("cell" + i, _content.SceneObject).AddComponent<UiRect>().SizeDelta = new Vector2(200f, 100f);
        }

        _scroll.SnapTo(LayoutAxis.Horizontal, 600f);

        // Eight cells of 200 make 1600, and no frame has run, so the snap itself must have laid
        // out the content. Less the viewport's 400, that leaves 1200 to scroll, of which 600 is
        // half.
        Assert.Equal(1600f, _content.Rect.Width, 2);
        Assert.Equal(1200f, _scroll.ScrollableLength(LayoutAxis.Horizontal), 2);
        Assert.Equal(0.5f, _scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(_viewport.Rect.X - 600f, _content.Rect.X, 2);

        // Distances outside 0 to 1200 are held to the nearer end.
        _scroll.SnapTo(LayoutAxis.Horizontal, -50f);
        Assert.Equal(0f, _scroll.HorizontalNormalizedPosition, 4);
        _scroll.SnapTo(LayoutAxis.Horizontal, 5000f);
        Assert.Equal(1f, _scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void A_snap_stops_a_glide_and_content_that_fits_is_not_moved()
    {
        _scroll.Velocity = new Vector2(-800f, 0f);
        _scroll.SnapTo(LayoutAxis.Horizontal, 300f);
        // A leftover velocity would move the content during this frame, away from 300 / 600 = 0.5.
        _w.Frame();
        Assert.Equal(0.5f, _scroll.HorizontalNormalizedPosition, 4);

        // The content is now narrower than the viewport but still taller, so a range on the other
        // axis must not let a horizontal snap move it.
        _content.SizeDelta = new Vector2(300f, 600f);
        var before = _content.Rect;
        _scroll.SnapTo(LayoutAxis.Horizontal, 100f);
        Assert.Equal(before, _content.Rect);
        Assert.Equal(0f, _scroll.ScrollableLength(LayoutAxis.Horizontal));
    }

    // A list shown for the first time sets its position in the frame its rows appear, before any layout has sized the
    // content: the position must hold once the layout has run.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void A_position_set_before_the_content_s_first_layout_holds_after_it(float position)
    {
        // Anchored and pivoted at the top, the content grows downwards from its upper edge when
        // the rows give it height.
        _content.AnchorMin = _content.AnchorMax = _content.Pivot = new Vector2(0.5f, 1f);
        _content.SizeDelta = new Vector2(400f, 0f);
        var column = _content.SceneObject.AddComponent<LinearLayout>();
        column.Axis = LayoutAxis.Vertical;
        column.FitContent = true;
        for (var i = 0; i < 10; i++)
        {
            _w.Spawn("row" + i, _content.SceneObject).AddComponent<LayoutElement>().PreferredHeight = 100f;
        }

        // The content is still 0 high here and has no range, so the position has to be remembered
        // and applied once the layout has made it 1000 high.
        _scroll.VerticalNormalizedPosition = position;
        _w.Frame();

        Assert.Equal(1000f, _content.Rect.Height);
        Assert.Equal(position, _scroll.VerticalNormalizedPosition, 4);

        // Once laid out, a later set needs no second frame, and a drag after a set is not undone.
        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(0.5f, _scroll.VerticalNormalizedPosition, 4);
        // The range is 1000 - 300 = 700, so moving the content up by 70 takes 0.1 off the
        // position. The frame that follows would bring back 0.5 if the set position were still
        // being applied.
        _scroll.ScrollBy(new Vector2(0f, 70f));
        _w.Frame();
        Assert.Equal(0.4f, _scroll.VerticalNormalizedPosition, 4);
    }
}
