/*
 * Checks where layout components put, turn and scale child rectangles. Most tests build a holder
 * with numbered children through Group, then lay it out in one of three ways: Apply for an
 * immediate result, a world step for the per-frame path, or LayoutRebuilder for a forced rebuild.
 * Expected positions are offsets from the holder's centre with y pointing up, so the first grid
 * row has the largest y.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Layout;

namespace Quillfen.Game.Tests.Presentation.Layout;

public sealed class LayoutGroupsTests : IDisposable
{
    private readonly World _world = new();

    public LayoutGroupsTests() => _world.Log.WriteToConsole = false;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Adds the layout component last, when the holder has its size and its children. The returned
    /// list is in sibling order, so an index in it is also the child's place in the layout.
    /// </summary>
    private (T Group, List<UiRect> Children) Group<T>(int count, Vector2 size)
        where T : Component, new()
    {
        var holder = new SceneObject(_world, "Group");
        holder.AddComponent<UiRect>().SizeDelta = size;
        var children = new List<UiRect>();
        for (var i = 0; i < count; i++)
        {
            children.Add(new SceneObject("Item" + i, holder.Transform).AddComponent<UiRect>());
        }

        return (holder.AddComponent<T>(), children);
    }

    [Theory]
    [InlineData(2, 2, new[] { -165f, 165f }, new[] { 0f, 0f }, new[] { 2 })]
    [InlineData(2, 5, new[] { -330f, 0f, 330f, -165f, 165f }, new[] { 215f, 215f, 215f, -215f, -215f }, new[] { 3, 2 })]
    [InlineData(2, 3, new[] { -165f, 165f, 0f }, new[] { 215f, 215f, -215f }, new[] { 2, 1 })]
    [InlineData(4, 5, new[] { -165f, 165f, -165f, 165f, 0f }, new[] { 430f, 430f, 0f, 0f, -430f }, new[] { 2, 2, 1 })]
    public void The_grid_centres_each_row_and_only_the_rows_that_hold_children(int rows, int count, float[] xs, float[] ys, int[] perRow)
    {
        // The expected cells are 300 by 400 with centres 330 apart across and 430 apart down. Five
        // children in two rows give three at -330, 0 and 330, then two at -165 and 165, with the
        // rows at 215 and -215. Two children fill a single row, which sits at 0 because the empty
        // second row takes no space.
        var (grid, children) = Group<FlexibleGridLayout>(count, new Vector2(1000f, 1000f));
        grid.Row = rows;
        grid.Apply();

        Assert.Equal(xs, children.Select(c => c.AnchoredPosition.X));
        Assert.Equal(ys, children.Select(c => c.AnchoredPosition.Y));
        Assert.Equal(perRow, grid.ElementsInRow);
        Assert.All(children, c => Assert.Equal(new Vector2(300f, 400f), c.SizeDelta));
    }

    [Fact]
    public void The_grid_re_flows_when_a_child_is_hidden()
    {
        var (grid, children) = Group<FlexibleGridLayout>(3, new Vector2(1000f, 1000f));
        _world.Step();
        Assert.Equal(-215f, children[2].AnchoredPosition.Y);

        // Apply is not called here, so hiding the child must itself lead to a new layout in the
        // next step. The two left over share one row, which moves from 215 to the centre.
        children[2].SceneObject.SetActive(false);
        _world.Step();

        Assert.Equal([-165f, 165f], children.Take(2).Select(c => c.AnchoredPosition.X));
        Assert.Equal(0f, children[0].AnchoredPosition.Y);
    }

    [Fact]
    public void The_ring_fits_the_smaller_side_turns_clockwise_and_turns_each_child_with_its_angle()
    {
        // The smaller side is 100, so the radius is 50.
        var (ring, children) = Group<RadialLayoutGroup>(4, new Vector2(200f, 100f));
        ring.Apply();

        // The ring starts on the right, and the second child is at the bottom because angles run
        // clockwise.
        var expected = new[] { new Vector2(50f, 0f), new Vector2(0f, -50f), new Vector2(-50f, 0f), new Vector2(0f, 50f) };
        for (var i = 0; i < 4; i++)
        {
            // Sines and cosines leave small rounding errors, so the comparison is to three
            // decimals.
            Assert.Equal(expected[i].X, children[i].AnchoredPosition.X, 3);
            Assert.Equal(expected[i].Y, children[i].AnchoredPosition.Y, 3);
            Assert.Equal(-90f - (90f * i), children[i].Transform.LocalRotation, 3);
        }
    }

    [Fact]
    public void Half_a_ring_puts_the_last_child_one_step_short_and_without_turning_children_resets_them()
    {
        // Both sides are 200, so the radius is 100. The half turn is divided by the number of
        // children, 180 / 3 = 60, which leaves the last child at 120 and not at 180.
        var (ring, children) = Group<RadialLayoutGroup>(3, new Vector2(200f, 200f));
        ring.SetAngles(0f, 180f);
        ring.HandleElementRotation = false;
        // A leftover turn shows that switching rotation off sets children back to 0 and does not
        // merely leave them alone.
        children[1].Transform.LocalRotation = 45f;
        ring.Apply();

        var layout = ring.GetComponent<RadialLayout>()!;
        Assert.Equal([0f, 60f, 120f], Enumerable.Range(0, 3).Select(i => layout.AngleOf(i, 3)));
        // The second child is at 60 degrees: x is 100 * 0.5 = 50, and y is about -86.6 because
        // clockwise goes down.
        Assert.Equal(100f * MathF.Cos(MathF.PI / 3f), children[1].AnchoredPosition.X, 3);
        Assert.Equal(-100f * MathF.Sin(MathF.PI / 3f), children[1].AnchoredPosition.Y, 3);
        Assert.All(children, c => Assert.Equal(0f, c.Transform.LocalRotation));
    }

    [Fact]
    public void A_size_adapter_follows_its_parent_and_a_size_setter_copies_the_other_rectangle()
    {
        var parent = new SceneObject(_world, "Row").AddComponent<UiRect>();
        parent.SizeDelta = new Vector2(200f, 100f);
        var child = new SceneObject("Reward", parent.Transform);
        var adapter = child.AddComponent<ParentRectSizeToScaleAdapter>();
        adapter.ReferenceSize = new Vector2(200f, 100f);
        // A negative factor is held at 0, as the next assertion reads back.
        adapter.ScaleFactor = -3f;
        Assert.Equal(0f, adapter.ScaleFactor);
        adapter.ScaleFactor = 1f;
        _world.Step();
        Assert.Equal(Vector2.One, child.Transform.LocalScale);
        // The scale is the parent's size over the reference size, axis by axis: 400 / 200 = 2 and
        // 100 / 100 = 1.
        parent.SizeDelta = new Vector2(400f, 100f);
        _world.Step();
        Assert.Equal(new Vector2(2f, 1f), child.Transform.LocalScale);

        var from = new SceneObject(_world, "From").AddComponent<UiRect>();
        (from.AnchorMin, from.AnchorMax, from.AnchoredPosition, from.SizeDelta) = (Vector2.Zero, Vector2.One, new Vector2(5f, 6f), new Vector2(-10f, -20f));
        // The source is scaled so that the last assertion can show that anchors, position and size
        // are copied but scale is not.
        from.Transform.LocalScale = new Vector2(3f, 3f);
        var copyHolder = new SceneObject(_world, "Copy");
        // The holder stays inactive until RectFrom is set, so the copy is made on activation with
        // its source in place. No step is needed.
        copyHolder.SetActive(false);
        var copy = copyHolder.AddComponent<UiRect>();
        copyHolder.AddComponent<SizeSetterFromTransform>().RectFrom = from;
        copyHolder.SetActive(true);
        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(5f, 6f), new Vector2(-10f, -20f)), (copy.AnchorMin, copy.AnchorMax, copy.AnchoredPosition, copy.SizeDelta));
        Assert.Equal(Vector2.One, copy.Transform.LocalScale);
    }

    [Fact]
    public void An_immediate_rebuild_lays_out_a_rectangle_before_the_late_update()
    {
        var (grid, children) = Group<FlexibleGridLayout>(2, new Vector2(1000f, 1000f));
        // A third child has joined but nothing has been stepped, so the first child is still at 0.
        new SceneObject("Late", grid.Transform).AddComponent<UiRect>();
        Assert.Equal(0f, children[0].AnchoredPosition.Y);

        // Three children need two rows, so the rebuild lifts the first to 215 within the call.
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid.GetComponent<UiRect>()!);

        Assert.Equal(215f, children[0].AnchoredPosition.Y);
    }
}
