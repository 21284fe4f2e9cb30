/*
 * Checks what World.CollectDrawList writes into a DrawList: which renderers get a command, in what
 * order, with what placement, view and material. Each test builds its own world in a WorldFixture
 * and adds renderers through Shape, which hides an integer tag in the width of the size. Collect
 * and Tags read those integers back, so an expected array such as 3, 6, 4 is the draw order by
 * tag. Single serves the placement tests, where exactly one command must come out.
 */
using System.Numerics;

namespace Quillfen.Engine.Tests;

public sealed class DrawListTests
{
    [Theory]
    [InlineData("disabled")]
    [InlineData("object off")]
    [InlineData("parent off")]
    [InlineData("never active")]
    [InlineData("destroyed")]
    public void Only_running_renderers_are_drawn(string hiddenBy)
    {
        using var f = new WorldFixture();
        Shape(f, "shown", tag: 1);
        var parent = f.Spawn("parent");
        // For "never active" the renderer is added to an object that is already inactive, so it
        // has not been drawn before and the first collection finds only tag 1.
        var hidden = Shape(f, "hidden", tag: 2, parent, active: hiddenBy != "never active");
        Assert.Equal(hiddenBy == "never active" ? new[] { 1 } : new[] { 1, 2 }, Collect(f));

        // Stays null for the destroyed case, which has no way back, so the closing check is
        // skipped there.
        Action? show = null;
        switch (hiddenBy)
        {
            case "disabled":
                hidden.Enabled = false;
                show = () => hidden.Enabled = true;
                break;
            case "object off":
                hidden.SceneObject.SetActive(false);
                show = () => hidden.SceneObject.SetActive(true);
                break;
            case "parent off":
                parent.SetActive(false);
                show = () => parent.SetActive(true);
                break;
            case "never active":
                show = () => hidden.SceneObject.SetActive(true);
                break;
            default:
                // Destroying takes effect at the end of a step, not at the call: the renderer is
                // still drawn until World.Step has run.
                EngineObject.Destroy(hidden.SceneObject);
                Assert.Equal(new[] { 1, 2 }, Collect(f));
                f.World.Step();
                break;
        }

        Assert.Equal(new[] { 1 }, Collect(f));
        if (show is not null)
        {
            show();
            Assert.Equal(new[] { 1, 2 }, Collect(f));
        }
    }

    [Fact]
    public void Commands_are_ordered_by_layer_then_order_then_enabling_order()
    {
        using var f = new WorldFixture();
        // The order of the names sets the layer indexes: Background 0, Default 1, Pieces 2, UI 3.
        f.World.SortingLayers.Define("Background", "Default", "Pieces", "UI");
        Shape(f, "ui", tag: 1, layer: "UI");
        var piece = Shape(f, "piece", tag: 2, layer: "Pieces", order: 5);
        Shape(f, "sky", tag: 3, layer: "Background", order: 100);
        Shape(f, "plain", tag: 4);
        Shape(f, "low piece", tag: 5, layer: "Pieces", order: -1);
        // An undefined layer name counts as Default, index 1. Order -3 then puts this shape before
        // "plain", which has order 0.
        var stray = Shape(f, "stray", tag: 6, layer: "No such layer", order: -3);
        Shape(f, "twin piece", tag: 7, layer: "Pieces", order: 5);

        var list = new DrawList();
        f.World.CollectDrawList(list);
        // The layer outranks the order, so "sky" comes first despite its order of 100. Within
        // Pieces, order -1 (tag 5) precedes the two of order 5, and those keep the order they were
        // enabled in: 2, then 7.
        Assert.Equal(new[] { 3, 6, 4, 5, 2, 7, 1 }, Tags(list));
        Assert.Equal(new[] { 0, 1, 1, 2, 2, 2, 3 }, list.Commands.Select(c => c.SortingLayerIndex));

        // Re-enabling puts a renderer behind the others of its layer and order.
        piece.Enabled = false;
        piece.Enabled = true;
        Assert.Equal(new[] { 3, 6, 4, 5, 7, 2, 1 }, Collect(f));

        // Order and layer are read when drawing, not when enabling.
        stray.SortingLayer = "UI";
        stray.SortingOrder = 10;
        // Tag 6 leaves Default for UI, where its order of 10 places it behind tag 1 with order 0.
        Assert.Equal(new[] { 3, 4, 5, 7, 2, 1, 6 }, Collect(f));
    }

    [Fact]
    public void A_backend_cannot_change_the_commands_it_reads()
    {
        using var f = new WorldFixture();
        Shape(f, "shape", tag: 1);
        var list = new DrawList();
        f.World.CollectDrawList(list);

        // If the property handed out the list itself, a cast would be enough to edit it. The
        // wrapper still implements IList, so its mutators are called here to show that they throw,
        // and the tags are read again to show that nothing changed.
        Assert.IsNotType<List<DrawCommand>>(list.Commands);
        var asList = Assert.IsAssignableFrom<IList<DrawCommand>>(list.Commands);
        Assert.Throws<NotSupportedException>(() => asList.Add(default));
        Assert.Throws<NotSupportedException>(() => asList[0] = default);
        Assert.Equal(new[] { 1 }, Tags(list));
    }

    /// <summary>
    /// A local point is scaled, then turned counter-clockwise in degrees, then moved. In the fourth
    /// row (1, 0) scales to (2, 0), turns by 90 to (0, 2) and moves by (10, 0) to (10, 2). Turning
    /// or scaling after the move would give another point.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 2f, 1f, 2f)]
    [InlineData(10f, -4f, 0f, 1f, 1f, 2f, 11f, -2f)]
    [InlineData(0f, 0f, 90f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(10f, 0f, 90f, 2f, 1f, 0f, 10f, 2f)]
    [InlineData(0f, 0f, 0f, 3f, 1f, 1f, 3f, 3f)]
    [InlineData(1f, 1f, 180f, 0.5f, 2f, 0f, 0f, 1f)]
    public void Commands_carry_world_placement_through_the_parent(
        float parentX, float parentY, float parentRotation, float parentScale, float localX, float localY, float worldX, float worldY)
    {
        using var f = new WorldFixture();
        var parent = f.Spawn("parent");
        parent.Transform.LocalPosition = new Vector2(parentX, parentY);
        parent.Transform.LocalRotation = parentRotation;
        parent.Transform.LocalScale = new Vector2(parentScale);
        var shape = Shape(f, "shape", tag: 1, parent);
        shape.Transform.LocalPosition = new Vector2(localX, localY);
        shape.Transform.LocalRotation = 15f;

        var command = Single(f);

        AssertNear(new Vector2(worldX, worldY), command.Position);
        // Rotations add up without wrapping: a parent at 180 and the shape's own 15 give 195.
        Assert.Equal(parentRotation + 15f, command.Rotation, 1e-4);
        AssertNear(new Vector2(parentScale), command.Scale);
    }

    [Fact]
    public void Commands_follow_a_chain_of_parents_moved_after_enabling()
    {
        using var f = new WorldFixture();
        var grandparent = f.Spawn("grandparent");
        var parent = f.Spawn("parent", grandparent);
        parent.Transform.LocalPosition = new Vector2(1, 0);
        parent.Transform.LocalRotation = 90f;
        var shape = Shape(f, "shape", tag: 1, parent);
        shape.Transform.LocalPosition = new Vector2(1, 0);
        // The parent turns the local (1, 0) into (0, 1) and adds its own (1, 0).
        AssertNear(new Vector2(1, 1), Single(f).Position);

        grandparent.Transform.LocalPosition = new Vector2(5, 0);
        grandparent.Transform.LocalScale = new Vector2(2, 2);

        var command = Single(f);
        // The grandparent doubles the earlier (1, 1) to (2, 2) and adds (5, 0). Nothing was
        // enabled again in between, so placement has to be worked out at collection time.
        AssertNear(new Vector2(7, 2), command.Position);
        Assert.Equal(90f, command.Rotation, 1e-4);
        AssertNear(new Vector2(2, 2), command.Scale);
    }

    [Fact]
    public void The_view_is_that_of_the_first_running_camera()
    {
        using var f = new WorldFixture();
        var list = new DrawList();
        // The same list is filled again below, so each collection must replace the view left by
        // the one before.
        f.World.CollectDrawList(list);
        Assert.False(list.HasCamera);

        var first = f.Spawn("first").AddComponent<Camera>();
        first.Transform.Position = new Vector2(3, 4);
        first.OrthographicSize = 7;
        var second = f.Spawn("second").AddComponent<Camera>();
        second.Transform.Position = new Vector2(-1, -1);

        f.World.CollectDrawList(list);
        Assert.True(list.HasCamera);
        Assert.Equal(new Vector2(3, 4), list.ViewCenter);
        Assert.Equal(7f, list.OrthographicSize);

        // With the first camera off, the view passes to the next running one.
        first.Enabled = false;
        f.World.CollectDrawList(list);
        Assert.Equal(new Vector2(-1, -1), list.ViewCenter);
    }

    [Fact]
    public void A_camera_with_a_layer_mask_sees_only_those_layers_and_commands_carry_their_renderer_s_material()
    {
        using var f = new WorldFixture();
        f.World.SortingLayers.Define("Default", "Frame", "UI");
        var frame = Shape(f, "frame", tag: 1, layer: "Frame");
        Shape(f, "piece", tag: 2);
        Shape(f, "ui", tag: 3, layer: "UI");
        var material = new Material("Wave") { Shader = new Shader("Wave", null, "void main() {}") };
        frame.Material = material;
        var camera = f.Spawn("FrameCamera").AddComponent<Camera>();
        // Naming a layer limits this camera to it; the mask of "Main" is left empty, which means
        // it sees every layer.
        camera.SortingLayerMask.Add("Frame");
        var main = f.Spawn("Main").AddComponent<Camera>();

        var list = new DrawList();
        // Collecting for a given camera applies that camera's mask, so only tag 1 remains of the
        // three.
        f.World.CollectDrawList(list, camera, withGui: false);
        Assert.Equal(new[] { 1 }, Tags(list));
        Assert.Same(material, list.Commands[0].Material);

        // The main view is the camera that sees everything, though it runs later; a copy of the renderer shares the material.
        Assert.Same(main, f.World.MainCamera);
        Assert.Equal(new[] { 2, 1, 3 }, Collect(f));
        var copy = EngineObject.Instantiate(frame.SceneObject);
        Assert.Same(material, copy.GetComponent<ShapeRenderer>()!.Material);
    }

    /// <summary>
    /// Layer and order are set after the component is added, so an active renderer is already
    /// enabled by then. Enabling order is therefore the order of the calls to this method.
    /// </summary>
    private static ShapeRenderer Shape(
        WorldFixture f, string name, int tag, SceneObject? parent = null, bool active = true, string layer = SortingLayers.DefaultName, int order = 0)
    {
        var shape = f.Spawn(name, parent, active).AddComponent<ShapeRenderer>();

        // The width tags each command, as commands carry no name.
        shape.Size = new Vector2(tag, 1);
        shape.SortingLayer = layer;
        shape.SortingOrder = order;
        return shape;
    }

    private static int[] Collect(WorldFixture f)
    {
        var list = new DrawList();
        f.World.CollectDrawList(list);
        return Tags(list);
    }

    /// <summary>
    /// The cast gives back the exact tag because small whole numbers are exact in a float.
    /// </summary>
    private static int[] Tags(DrawList list) => list.Commands.Select(c => (int)c.Size.X).ToArray();

    private static DrawCommand Single(WorldFixture f)
    {
        var list = new DrawList();
        f.World.CollectDrawList(list);
        return Assert.Single(list.Commands);
    }

    /// <summary>
    /// Compares by distance, since turning by an angle leaves small float errors that exact
    /// equality would reject.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
