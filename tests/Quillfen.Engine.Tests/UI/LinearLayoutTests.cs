/*
 * Checks how LinearLayout measures and places children in rows and columns, with exact rectangles
 * as the expected results. The constructor makes one canvas, Layout puts a row or column on it,
 * and Child adds rectangles whose wishes come from LayoutElement components. A pass is then run by
 * a frame, by the canvas or by a forced rebuild before the rectangles are read. Layouts sit
 * centred on the canvas at (270, 480) unless moved, and y grows upwards, which the expected
 * numbers depend on.
 */
using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

public sealed class LinearLayoutTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly SceneObject _canvas;

    public LinearLayoutTests()
    {
        _canvas = _w.Spawn("canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _w.Dispose();

    private LinearLayout Layout(LayoutAxis axis, Vector2 size)
    {
        var obj = _w.Spawn("layout", _canvas);
        var layout = obj.AddComponent<LinearLayout>();
        layout.Axis = axis;
        obj.GetComponent<UiRect>()!.SizeDelta = size;
        return layout;
    }

    /// <summary>
    /// Each action gets a LayoutElement of its own, so several actions put several elements on one
    /// object, and no action leaves the child with just its rectangle.
    /// </summary>
    private UiRect Child(LinearLayout layout, string name, params Action<LayoutElement>[] elements)
    {
        var obj = _w.Spawn(name, layout.SceneObject);
        var rect = obj.AddComponent<UiRect>();
        foreach (var setUp in elements)
        {
            setUp(obj.AddComponent<LayoutElement>());
        }

        return rect;
    }

    [Fact]
    public void Rebuilding_at_once_places_a_child_made_first_sibling_before_the_next_frame()
    {
        var row = Layout(LayoutAxis.Horizontal, new Vector2(0f, 100f));
        row.FitContent = true;
        var a = Child(row, "a", e => e.PreferredWidth = 100f);
        _w.Frame();
        // The row is 100 wide and centred, so its left edge and this child start at 270 - 50 =
        // 220.
        var start = a.Rect.X;

        var first = Child(row, "first", e => e.PreferredWidth = 40f);
        first.Transform.SetAsFirstSibling();
        // No frame runs between the sibling change and the checks, so this call alone has to apply
        // the new order.
        LayoutRebuilder.ForceRebuildLayoutImmediate(row.SceneObject.GetComponent<UiRect>()!);

        Assert.Equal(140f, row.SceneObject.GetComponent<UiRect>()!.Rect.Width);
        Assert.Equal(first.Rect.XMax, a.Rect.X);
        // The row grows from 100 to 140 about its centre, which moves its left edge 20 to the
        // left, from 220 to 200.
        Assert.Equal(start - 20f, first.Rect.X);
    }

    [Fact]
    public void A_row_fits_its_content_from_the_layout_elements_by_priority_and_leaves_out_ignored_and_inactive_children()
    {
        var row = Layout(LayoutAxis.Horizontal, new Vector2(0f, 100f));
        row.Spacing = 10f;
        row.Padding = 5f;
        row.FitContent = true;
        var a = Child(row, "a", e => e.PreferredWidth = 100f);
        // The priority 2 width of 80 beats the default element's 50. The priority 3 element sets
        // just a minimum height, so it must not hide the width found at the lower priority.
        var b = Child(row, "b", e => e.PreferredWidth = 50f, e => (e.LayoutPriority, e.PreferredWidth) = (2, 80f), e => (e.LayoutPriority, e.MinHeight) = (3, 5f));
        var ignored = Child(row, "ignored", e => (e.IgnoreLayout, e.PreferredWidth) = (true, 400f));
        var hidden = Child(row, "hidden", e => e.PreferredWidth = 400f);
        hidden.SceneObject.SetActive(false);
        var own = Child(row, "own");
        // Without a layout element the child's own width of 30 counts, while its height of 10
        // gives way to the row's inner height.
        own.SizeDelta = new Vector2(30f, 10f);

        _w.Frame();

        // Width is 100 + 80 + 30 for the children, 2 × 10 for spacing and 2 × 5 for padding, 240
        // in all, so the left edge is 270 - 120 = 150.
        Assert.Equal(new Rect(150f, 430f, 240f, 100f), row.SceneObject.GetComponent<UiRect>()!.Rect);
        Assert.Equal(new Rect(155f, 435f, 100f, 90f), a.Rect);
        Assert.Equal(new Rect(265f, 435f, 80f, 90f), b.Rect);
        Assert.Equal(new Rect(355f, 435f, 30f, 90f), own.Rect);
        // An ignored child adds nothing to the row and is not moved: it keeps its 100 by 100 size
        // about the centre.
        Assert.Equal(new Rect(220f, 430f, 100f, 100f), ignored.Rect);

        // A second pass over settled content must give the same result, so sizes may not build up
        // from pass to pass.
        Canvas.ForceUpdateCanvases(_w.World);
        Assert.Equal(new Rect(265f, 435f, 80f, 90f), b.Rect);
    }

    [Theory]
    [InlineData(200f, 80f, 120f)]
    [InlineData(120f, 60f, 60f)]
    [InlineData(90f, 40f, 50f)]
    [InlineData(50f, 20f, 40f)]
    public void Room_left_over_goes_by_flexible_share_and_short_room_shrinks_towards_the_minimum(float width, float first, float second)
    {
        var row = Layout(LayoutAxis.Horizontal, new Vector2(width, 100f));
        // Minimums total 60 and preferred widths 120. At 200, the spare 80 splits 1 to 3 into 20
        // and 60, giving 80 and 120. At 90, half the way from minimum to preferred is left, giving
        // 40 and 50. At 50, both stay at their minimums of 20 and 40 and overflow the row.
        var x = Child(row, "x", e => (e.MinWidth, e.PreferredWidth, e.FlexibleWidth) = (20f, 60f, 1f));
        var y = Child(row, "y", e => (e.MinWidth, e.PreferredWidth, e.FlexibleWidth) = (40f, 60f, 3f));

        _w.World.FindObjectOfType<Canvas>()!.UpdateLayouts();

        // The row's left edge for a width centred on 270; at width 200 it is 170.
        var left = 270f - (width / 2f);
        Assert.Equal(left, x.Rect.X, 3);
        Assert.Equal(first, x.Rect.Width, 3);
        Assert.Equal(left + first, y.Rect.X, 3);
        Assert.Equal(second, y.Rect.Width, 3);
    }

    [Fact]
    public void A_column_runs_from_the_top_down_and_a_nested_layout_is_sized_before_and_arranged_after_its_parent()
    {
        var column = Layout(LayoutAxis.Vertical, new Vector2(200f, 0f));
        column.FitContent = true;
        var header = Child(column, "header", e => e.PreferredHeight = 40f);
        var inner = _w.Spawn("inner", column.SceneObject).AddComponent<LinearLayout>();
        inner.Axis = LayoutAxis.Vertical;
        inner.FitContent = true;
        var line1 = Child(inner, "line1", e => e.PreferredHeight = 25f);
        var line2 = Child(inner, "line2", e => e.PreferredHeight = 35f);

        // One pass must suffice: the inner column's height of 25 + 35 = 60 is needed to size the
        // outer one, while the lines' width of 200 comes down from the outer one.
        _w.World.FindObjectOfType<Canvas>()!.UpdateLayouts();

        Assert.Equal(new Rect(170f, 430f, 200f, 100f), column.SceneObject.GetComponent<UiRect>()!.Rect);
        // The first child takes the top, so with y growing upwards its lower edge is 430 + 100 -
        // 40 = 490.
        Assert.Equal(new Rect(170f, 490f, 200f, 40f), header.Rect);
        Assert.Equal(new Rect(170f, 430f, 200f, 60f), inner.SceneObject.GetComponent<UiRect>()!.Rect);
        Assert.Equal(new Rect(170f, 465f, 200f, 25f), line1.Rect);
        Assert.Equal(new Rect(170f, 430f, 200f, 35f), line2.Rect);
    }

    [Fact]
    public void A_column_makes_room_for_the_wrapped_lines_of_its_texts_unless_a_layout_element_says_otherwise()
    {
        var column = Layout(LayoutAxis.Vertical, new Vector2(110f, 1000f));
        column.FitContent = true;
        var text = _w.Spawn("text", column.SceneObject).AddComponent<UiText>();
        text.FontSize = 10f;
        text.Text = "one two three four";
        var fixedText = _w.Spawn("fixed", column.SceneObject).AddComponent<UiText>();
        fixedText.Text = "anything";
        fixedText.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 50f;

        Canvas.ForceUpdateCanvases(_w.World);

        // 110 wide holds twenty estimated characters at size 10, and a line is 12 high.
        Assert.Equal(new[] { "one two three four" }, text.Lines);
        text.Text = "one two three four five";
        Canvas.ForceUpdateCanvases(_w.World);
        // The longer text has 23 characters, an estimated 126.5 wide at 5.5 each, so it no longer
        // fits in 110 and takes a second line.
        Assert.Equal(2, text.Lines.Count);
        Assert.Equal(24f, text.GetComponent<UiRect>()!.Rect.Height, 3);
        Assert.Equal(50f, fixedText.GetComponent<UiRect>()!.Rect.Height, 3);
        // Two lines of 12 and the fixed 50 make 74, in place of the 1000 the column started with.
        Assert.Equal(74f, column.GetComponent<UiRect>()!.Rect.Height, 3);
    }

    // The leaderboard moves its slots from a routine and its entries read the slots in their late update: both the
    // sibling move and the move to another column must be laid out by then, in the same frame.
    [Fact]
    public void A_sibling_move_and_a_re_parent_made_in_a_routine_are_laid_out_before_later_late_updates_of_that_frame()
    {
        var left = Layout(LayoutAxis.Vertical, new Vector2(100f, 300f));
        var right = Layout(LayoutAxis.Vertical, new Vector2(100f, 300f));
        right.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(150f, 0f);
        var rows = Enumerable.Range(0, 3).Select(i => Child(left, "row" + i, e => e.PreferredHeight = 100f)).ToArray();
        var stay = Child(right, "stay", e => e.PreferredHeight = 100f);
        _w.Frame();
        // Taken before the moves, this is the top place in the left column, which the third row
        // should later hold.
        var top = rows[0].Rect;

        var mover = _w.Spawn("mover").AddComponent<Fixtures.RoutineHost>();
        var reader = _w.Spawn("reader").AddComponent<Fixtures.RoutineHost>();
        Rect seenRow2 = default, seenRow1 = default;
        // The rectangles are read inside the frame, because checks made after it could not tell a
        // layout done in time from one done at the frame's end.
        reader.LateUpdateHook = () => (seenRow2, seenRow1) = (rows[2].Rect, rows[1].Rect);
        mover.StartRoutine(Move());
        _w.Frame();

        Assert.Equal(top, seenRow2);
        // The moved row lands directly below stay, one row height of 100 lower.
        Assert.Equal(new Rect(stay.Rect.X, stay.Rect.Y - 100f, 100f, 100f), seenRow1);

        System.Collections.IEnumerator Move()
        {
            yield return null;
            // The rows array keeps its creation order, so index 1 still means the same row after
            // this sibling change.
            rows[2].Transform.SiblingIndex = 0;
            rows[1].Transform.SetParent(right.Transform, worldPositionStays: false);
        }
    }
}
