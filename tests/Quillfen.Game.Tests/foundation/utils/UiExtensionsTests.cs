/*
 * Tests the helpers that stretch a rectangle over its parent, centre its anchors, copy layout
 * values and scroll a view to a target. The constructor gives each test its own world with a
 * canvas, and most rectangles hang below that canvas so that their laid-out Rect can be compared
 * with worked values. The SnapTo tests build content wider than the view, because the scroll
 * position is the target's x divided by the width that does not fit.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class UiExtensionsTests : IDisposable
{
    private readonly World _world = new();
    private readonly SceneObject _canvas;

    public UiExtensionsTests()
    {
        _world.Log.WriteToConsole = false;
        _canvas = new SceneObject(_world, "canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _world.Dispose();

    private UiRect Rect(string name, Transform parent) => new SceneObject(name, parent).AddComponent<UiRect>();

    [Fact]
    public void StretchToParrent_fills_the_parent_whatever_the_rectangle_was()
    {
        // The frame sits away from the origin and the panel starts with values that all differ
        // from the stretched ones, so a property left untouched would fail an assert.
        var frame = Rect("frame", _canvas.Transform);
        frame.SetRect(new Rect(40f, 60f, 300f, 200f));
        var panel = Rect("panel", frame.Transform);
        (panel.Pivot, panel.AnchorMin, panel.AnchorMax) = (new Vector2(0.2f, 0.8f), new Vector2(0.1f, 0.3f), new Vector2(0.4f, 0.3f));
        (panel.SizeDelta, panel.AnchoredPosition) = (new Vector2(50f, 70f), new Vector2(13f, -4f));

        panel.StretchToParrent();

        // Anchors from zero to one with no offsets make the panel's edges coincide with the
        // frame's.
        Assert.Equal(frame.Rect, panel.Rect);
        Assert.Equal((new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One), (panel.Pivot, panel.AnchorMin, panel.AnchorMax));
        Assert.Equal((Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero), (panel.OffsetMin, panel.OffsetMax, panel.SizeDelta, panel.AnchoredPosition));
    }

    [Fact]
    public void SetAnchorsToCenter_moves_only_the_anchors()
    {
        var panel = Rect("panel", _canvas.Transform);
        (panel.Pivot, panel.AnchorMin, panel.AnchorMax) = (new Vector2(0f, 1f), new Vector2(0.2f, 0.2f), new Vector2(0.4f, 0.6f));
        (panel.SizeDelta, panel.AnchoredPosition) = (new Vector2(10f, 20f), new Vector2(5f, -5f));

        panel.SetAnchorsToCenter();

        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)), (panel.AnchorMin, panel.AnchorMax));
        Assert.Equal((new Vector2(0f, 1f), new Vector2(10f, 20f), new Vector2(5f, -5f)), (panel.Pivot, panel.SizeDelta, panel.AnchoredPosition));
        // The canvas centre is (270, 480), so the pivot point lies at (275, 475). The pivot is the
        // top left corner, which puts the bottom edge at 475 - 20 = 455.
        Assert.Equal(new Rect(275f, 455f, 10f, 20f), panel.Rect);
    }

    [Fact]
    public void CopyValuesTo_copies_every_layout_value_of_a_layout_element()
    {
        // The numbers are all different, so a width copied into a height, or a minimum into a
        // preferred value, would be noticed.
        var origin = new SceneObject(_world, "origin").AddComponent<LayoutElement>();
        (origin.IgnoreLayout, origin.LayoutPriority) = (true, 7);
        (origin.MinWidth, origin.MinHeight, origin.PreferredWidth, origin.PreferredHeight) = (1f, 2f, 3f, 4f);
        (origin.FlexibleWidth, origin.FlexibleHeight) = (5f, 6f);
        var target = new SceneObject(_world, "target").AddComponent<LayoutElement>();

        origin.CopyValuesTo(target);

        Assert.Equal((true, 7), (target.IgnoreLayout, target.LayoutPriority));
        Assert.Equal((1f, 2f, 3f, 4f, 5f, 6f), (target.MinWidth, target.MinHeight, target.PreferredWidth, target.PreferredHeight, target.FlexibleWidth, target.FlexibleHeight));
    }

    /// <summary>The content's width comes from a row of four children that has not been laid out yet: SnapTo must bring it up to date first.</summary>
    [Theory]
    [InlineData(250f, 300f, 0.5f)]
    [InlineData(250f, 900f, 1f)]
    [InlineData(250f, -100f, 0f)]
    [InlineData(100f, 300f, 0f)]
    public void SnapTo_scrolls_the_target_x_to_the_left_edge_of_a_view_on_current_layouts(float childWidth, float targetX, float expected)
    {
        // The view is 400 wide. Four children of 250 make 1000, leaving 600 to scroll: x 300 gives
        // 0.5, x 900 is held at 1 and x -100 at 0. Four children of 100 just fill the view, so
        // there is nothing to scroll and the position is 0.
        var view = new SceneObject("view", _canvas.Transform);
        var scroll = view.AddComponent<ScrollView>();
        view.GetComponent<UiRect>()!.SizeDelta = new Vector2(400f, 300f);
        var content = new SceneObject("content", view.Transform);
        var row = content.AddComponent<LinearLayout>();
        row.FitContent = true;
        scroll.Content = content.GetComponent<UiRect>();
        for (var i = 0; i < 4; i++)
        {
            new SceneObject("item" + i, content.Transform).AddComponent<LayoutElement>().PreferredWidth = childWidth;
        }

        // Taken before the snap, because the target's y of 500 must have no effect on the vertical
        // position.
        var bottom = scroll.Content!.Rect.Y;

        scroll.SnapTo(new Vector2(targetX, 500f));

        // This width exists only after a layout pass, which the test never asks for itself.
        Assert.Equal(4f * childWidth, scroll.Content.SizeDelta.X);
        Assert.Equal(expected, scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(bottom, scroll.Content.Rect.Y);
        if (childWidth * 4f > 400f)
        {
            // Scrolling moves the content left by the scrolled share of the hidden width: 0.5 of
            // 600 puts its left edge 300 before the viewport's.
            Assert.Equal(scroll.Viewport!.Rect.X - (expected * ((4f * childWidth) - 400f)), scroll.Content.Rect.X, 3);
        }
    }

    /// <summary>A viewport stretched over its 400-wide frame has no size of its own in SizeDelta: the snap must use the widths as laid out.</summary>
    [Fact]
    public void SnapTo_measures_a_stretched_viewport_and_content_by_their_laid_out_widths()
    {
        var frame = Rect("frame", _canvas.Transform);
        frame.SizeDelta = new Vector2(400f, 300f);
        var view = new SceneObject("view", frame.Transform);
        var scroll = view.AddComponent<ScrollView>();
        var viewport = view.GetComponent<UiRect>()!;
        (viewport.AnchorMin, viewport.AnchorMax, viewport.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        // Anchored to the left edge and stretched vertically, the content takes its width from
        // SizeDelta and its height from the view.
        var content = Rect("content", view.Transform);
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero);
        content.SizeDelta = new Vector2(1000f, 0f);
        scroll.Content = content;

        scroll.SnapTo(new Vector2(300f, 0f));

        // 300 / (1000 - 400) = 0.5; with the viewport's SizeDelta of 0 taken as its width, the
        // result would be 0.3.
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(viewport.Rect.X - 300f, content.Rect.X, 3);
    }
}
