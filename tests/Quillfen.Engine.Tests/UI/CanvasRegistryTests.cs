/*
 * Checks that the world's list of running canvases agrees with a full object search, and that
 * canvas layout passes reach the right layouts. The tests build hierarchies with nested, disabled,
 * inactive, re-parented and destroyed objects, then run a query or a layout pass. The layout tests
 * use FittingRow to make rows that start with zero width, and Width to read which of them a pass
 * has reached.
 */
using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

/// <summary>The world's running canvases and layouts, which layout passes take in place of a walk of every object.</summary>
public sealed class CanvasRegistryTests
{
    [Fact]
    public void The_running_canvases_come_in_the_order_and_number_a_walk_of_the_loaded_scenes_finds()
    {
        using var fixture = new WorldFixture();
        var world = fixture.World;
        var other = world.Scenes.CreateScene("Other");

        // Made out of hierarchy order, nested, two on one object, one disabled, one under an inactive parent.
        var late = fixture.Spawn("late");
        var first = fixture.Spawn("first");
        first.Transform.SetAsFirstSibling();
        var lateCanvas = late.AddComponent<Canvas>();
        // This nested canvas is added before the one on its parent, so creation order differs from
        // hierarchy order and cannot pass for it.
        var inner = fixture.Spawn("inner", first).AddComponent<Canvas>();
        var outer = first.AddComponent<Canvas>();
        var second = first.AddComponent<Canvas>();
        var disabled = fixture.Spawn("disabled").AddComponent<Canvas>();
        disabled.Enabled = false;
        var hiddenParent = fixture.Spawn("hidden", active: false);
        fixture.Spawn("under hidden", hiddenParent).AddComponent<Canvas>();
        var moved = fixture.Spawn("moved");
        var movedCanvas = moved.AddComponent<Canvas>();
        world.Scenes.MoveObjectToScene(moved, other);
        var survivor = fixture.Spawn("survivor");
        var survivorCanvas = survivor.AddComponent<Canvas>();
        world.Scenes.DontDestroyOnLoad(survivor);
        // Re-parenting a canvas that is already running must change its place in the order: it now
        // follows lateCanvas instead of the two canvases on first.
        inner.SceneObject.Transform.SetParent(late.Transform, worldPositionStays: false);

        // ToList fixes the result here, before the later enabling and destroying change what a
        // search finds.
        var walked = world.FindObjectsOfType<Canvas>().Where(c => c.IsActiveAndEnabled).ToList();

        Assert.Equal(walked, world.RunningCanvasesInHierarchyOrder());
        Assert.Equal(new[] { outer, second, lateCanvas, inner }, walked.Take(4));
        Assert.Contains(movedCanvas, walked);
        Assert.Contains(survivorCanvas, walked);
        // The six are outer, second, lateCanvas, inner, movedCanvas and survivorCanvas; the
        // disabled canvas and the one under the inactive parent do not count.
        Assert.Equal(6, walked.Count);

        disabled.Enabled = true;
        // Destroying late also takes inner, now its child, while the canvas enabled just above has
        // to join the list in its hierarchy place.
        EngineObject.DestroyImmediate(late);

        Assert.Equal(world.FindObjectsOfType<Canvas>().Where(c => c.IsActiveAndEnabled), world.RunningCanvasesInHierarchyOrder());
        Assert.DoesNotContain(lateCanvas, world.RunningCanvasesInHierarchyOrder());
    }

    [Fact]
    public void A_canvas_lays_out_the_running_layouts_below_it_nested_canvases_included_and_no_others()
    {
        using var fixture = new WorldFixture();
        var canvas = fixture.Spawn("canvas").AddComponent<Canvas>();
        var other = fixture.Spawn("other").AddComponent<Canvas>();
        var direct = FittingRow(fixture, canvas.SceneObject);
        var nested = FittingRow(fixture, fixture.Spawn("nested", canvas.SceneObject).AddComponent<Canvas>().SceneObject);
        var disabled = FittingRow(fixture, canvas.SceneObject);
        disabled.Enabled = false;
        var hiddenParent = fixture.Spawn("hidden", canvas.SceneObject, active: false);
        var hidden = FittingRow(fixture, hiddenParent);
        var elsewhere = FittingRow(fixture, other.SceneObject);
        var moved = FittingRow(fixture, other.SceneObject);
        // The row starts under the other canvas, so it gets its width only if the move also
        // changes which canvas lays it out.
        moved.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var gone = FittingRow(fixture, canvas.SceneObject);
        // The destroyed row has no width to check; the pass below simply has to run without it.
        EngineObject.DestroyImmediate(gone.SceneObject);

        canvas.UpdateLayouts();

        // Width 100 means laid out and 0 means passed over, so direct, nested and moved were
        // reached and the other three were not.
        Assert.Equal([100f, 100f, 0f, 0f, 0f, 100f], new[] { direct, nested, disabled, hidden, elsewhere, moved }.Select(Width));

        disabled.Enabled = true;
        hiddenParent.SetActive(true);
        // Enabling the layout and activating the parent must bring both rows into the next pass,
        // while the row under the other canvas stays at 0.
        canvas.UpdateLayouts();

        Assert.Equal([100f, 100f, 0f], new[] { disabled, hidden, elsewhere }.Select(Width));
    }

    [Fact]
    public void Forcing_the_canvas_of_a_rectangle_lays_out_its_topmost_running_canvas_and_leaves_the_others()
    {
        using var fixture = new WorldFixture();
        var top = fixture.Spawn("top").AddComponent<Canvas>();
        var nested = fixture.Spawn("nested", top.SceneObject).AddComponent<Canvas>();
        var beside = FittingRow(fixture, top.SceneObject);
        var inner = FittingRow(fixture, nested.SceneObject);
        var elsewhere = FittingRow(fixture, fixture.Spawn("other").AddComponent<Canvas>().SceneObject);
        // The target is the child inside the inner row, two levels below the nested canvas, so the
        // call has to climb the hierarchy to find its canvas.
        var target = inner.Transform.ChildList[0].SceneObject.GetComponent<UiRect>()!;

        Canvas.ForceUpdateCanvasOf(target);

        // The row beside the nested canvas belongs to top alone, so its 100 shows that the pass
        // began at the topmost canvas and not at the nearest.
        Assert.Equal([100f, 100f, 0f], new[] { beside, inner, elsewhere }.Select(Width));

        // Without a running canvas above it, the nearest running one lays it out.
        var fresh = FittingRow(fixture, nested.SceneObject);
        // With top disabled, nested is the one running canvas above the fresh row.
        top.Enabled = false;
        Canvas.ForceUpdateCanvasOf(fresh.SceneObject.GetComponent<UiRect>()!);

        Assert.Equal(100f, Width(fresh));
    }

    // A row that fits its one child of preferred width 100; it starts 0 wide, so its width tells whether it was laid out.
    private static LinearLayout FittingRow(WorldFixture fixture, SceneObject parent)
    {
        var row = fixture.Spawn("row", parent);
        var layout = row.AddComponent<LinearLayout>();
        layout.FitContent = true;
        // The width is zeroed after the layout is added, since the UiRect fetched here comes with
        // that component.
        row.GetComponent<UiRect>()!.SizeDelta = Vector2.Zero;
        var child = fixture.Spawn("child", row);
        child.AddComponent<UiRect>();
        child.AddComponent<LayoutElement>().PreferredWidth = 100f;
        return layout;
    }

    private static float Width(LinearLayout layout) => layout.SceneObject.GetComponent<UiRect>()!.Rect.Width;
}
