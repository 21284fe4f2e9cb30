/*
 * Builds small UI trees under a canvas and inspects the draw commands and batches that the world
 * collects from them. Most checks turn screen pixels into world units by hand: without a camera
 * the 960 pixel height shows 10 units, so 96 pixels make one unit, measured from the middle of the
 * screen at (270, 480). The constructor defines the sorting layers before it puts the canvas on
 * one of them, and each test then adds graphics and collects a list.
 */
using System.Numerics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

/// <summary>UI graphics go into the frame's draw list like any renderer: in world units, sorted by their canvas, faded and cut.</summary>
public sealed class UiDrawingTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly SceneObject _canvas;

    public UiDrawingTests()
    {
        // The layers are named from back to front, so whatever lies on UI is drawn after
        // everything on Default.
        _w.World.SortingLayers.Define("Default", "UI", "Popups");
        var canvas = _w.Spawn("canvas").AddComponent<Canvas>();
        canvas.SortingLayer = "UI";
        _canvas = canvas.SceneObject;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A new list is filled on each call, so commands from an earlier call never mix with later
    /// ones. The commands come back in drawing order, the last one on top.
    /// </summary>
    private List<DrawCommand> Draw()
    {
        var list = new DrawList();
        _w.World.CollectDrawList(list);
        return list.Commands.ToList();
    }

    private T Graphic<T>(string name, SceneObject parent, Vector2 size, Vector2 offset = default) where T : UiGraphic, new()
    {
        var graphic = _w.Spawn(name, parent).AddComponent<T>();
        // Adding a graphic also gives its object a UiRect, which is why the lookup can rely on
        // finding one.
        var rect = graphic.GetComponent<UiRect>()!;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return graphic;
    }

    [Fact]
    public void A_greyed_image_is_batched_apart_under_the_greying_shader_until_it_gives_the_material_back()
    {
        var locked = GreyedMaterial.Create("Locked");
        var first = Graphic<UiImage>("first", _canvas, new Vector2(50f, 50f));
        var second = Graphic<UiImage>("second", _canvas, new Vector2(50f, 50f), new Vector2(60f, 0f));
        Graphic<UiImage>("third", _canvas, new Vector2(50f, 50f), new Vector2(120f, 0f));
        first.Material = locked;
        second.Material = locked;

        var list = new DrawList();
        _w.World.CollectDrawList(list);
        // Single also proves that both greyed images share one batch, as it throws when there are
        // two such batches or none.
        var greyed = list.Batches.Single(b => b.Shader is not null);
        Assert.Same(locked.Shader, greyed.Shader);
        Assert.Equal(2, greyed.Count);
        // The plain third image starts its batch where the greyed range ends, so the two ranges
        // follow each other without a gap.
        Assert.Contains(list.Batches, b => b.Shader is null && b.First == greyed.First + greyed.Count);

        first.Material = null;
        second.Material = null;
        list = new DrawList();
        _w.World.CollectDrawList(list);
        Assert.All(list.Batches, b => Assert.Null(b.Shader));
    }

    [Fact]
    public void An_image_is_drawn_over_its_rectangle_in_world_units_above_the_world_whatever_its_own_layer()
    {
        var world = _w.Spawn("chip").AddComponent<ShapeRenderer>();
        // Even a high order within the Default layer cannot lift the shape over the panel, because
        // the layer is compared before the order.
        world.SortingOrder = 500;
        var image = Graphic<UiImage>("panel", _canvas, new Vector2(270f, 96f), new Vector2(135f, 0f));
        image.Shape = ShapeKind.RoundedRectangle;
        image.CornerRadius = 48f;

        var commands = Draw();

        // 960 pixels show 10 world units without a camera: the panel's right half of the screen's middle.
        var panel = commands[^1];
        Assert.Equal(DrawKind.RoundedRectangle, panel.Kind);
        // The panel's centre is 135 pixels right of the middle, 135 / 96 = 1.40625 units. Its size
        // is 270 / 96 = 2.8125 by 96 / 96 = 1, and the radius 48 / 96 = 0.5.
        Assert.Equal(2.8125f / 2f, panel.Position.X, 3);
        Assert.Equal(0f, panel.Position.Y, 3);
        Assert.Equal(new Vector2(2.8125f, 1f), panel.Size);
        Assert.Equal(0.5f, panel.CornerRadius, 3);
        Assert.Equal(DrawKind.Rectangle, commands[0].Kind);
    }

    [Fact]
    public void Groups_fade_what_is_below_them_and_masks_cut_it_to_their_rectangle()
    {
        var outer = _w.Spawn("outer", _canvas);
        outer.AddComponent<UiRect>();
        outer.AddComponent<UiGroup>().Alpha = 0.5f;
        var mask = Graphic<UiImage>("mask", outer, new Vector2(96f, 96f));
        mask.SceneObject.AddComponent<UiMask>();
        mask.SceneObject.AddComponent<UiGroup>().Alpha = 0.5f;
        var row = Graphic<UiImage>("row", mask.SceneObject, new Vector2(400f, 10f));
        row.Color = new Color(1f, 1f, 1f, 0.8f);

        var commands = Draw();

        // The alphas multiply down the tree, and a group also fades the graphic on its own object:
        // 0.5 * 0.5 = 0.25 for the mask's image, then 0.25 * 0.8 = 0.2 for the row.
        Assert.Equal(0.25f, commands[0].Color.A, 4);
        // A mask cuts what is below it, not its own image, so only the row carries bounds. They
        // are the 96 pixel square, one unit wide around the middle.
        Assert.Null(commands[0].MaskBounds);
        Assert.Equal(0.2f, commands[1].Color.A, 4);
        var bounds = commands[1].MaskBounds!.Value;
        Assert.Equal(-0.5f, bounds.X, 3);
        Assert.Equal(1f, bounds.Width, 3);
    }

    [Fact]
    public void A_scaled_parent_scales_the_drawn_rectangles_about_its_pivot()
    {
        var popup = Graphic<UiImage>("popup", _canvas, new Vector2(480f, 480f));
        var child = Graphic<UiImage>("child", popup.SceneObject, new Vector2(96f, 96f), new Vector2(96f, 0f));
        popup.Transform.LocalScale = new Vector2(0.5f, 0.5f);

        Assert.Equal(new Rect(150f, 360f, 240f, 240f), popup.DrawnScreenRect);
        // Offset and size are both halved: the child's centre lies at 270 + 48 = 318 and it is 48
        // wide, so it runs from 294 to 342.
        Assert.Equal(new Rect(294f, 456f, 48f, 48f), child.DrawnScreenRect);
        // Unscaled, the child would span 318 to 414, so these two points would give the opposite
        // answers if the hit test ignored the scale.
        Assert.True(child.IsHit(new Vector2(300f, 480f)));
        Assert.False(child.IsHit(new Vector2(390f, 480f)));

        // The root canvas's own scale (an overlay may set it to follow the camera) leaves the screen rectangles alone.
        _canvas.Transform.LocalScale = new Vector2(3f, 3f);
        Assert.Equal(new Rect(294f, 456f, 48f, 48f), child.DrawnScreenRect);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void A_text_grows_and_shrinks_with_a_scaled_parent_and_scaled_to_nothing_draws_nothing(float scale, bool isDrawn)
    {
        var part = _w.Spawn("part", _canvas).AddComponent<UiRect>();
        part.SizeDelta = new Vector2(120f, 120f);
        var text = Graphic<UiText>("label", part.SceneObject, new Vector2(120f, 120f));
        text.Text = "X";
        text.FontSize = 60f;
        // The size is taken before the parent is scaled, as the reference for the comparison
        // below.
        var full = Draw().Single(c => c.Kind == DrawKind.Text).FontSize;

        part.Transform.LocalScale = new Vector2(scale, scale);
        // At scale 0 the text still leaves one command in the list, with an empty string and a
        // font size of 0; Single would throw if it were left out.
        var drawn = Draw().Single(c => c.Kind == DrawKind.Text);

        Assert.Equal(isDrawn, !string.IsNullOrEmpty(drawn.Text));
        Assert.Equal(full * scale, drawn.FontSize, 3);
    }

    [Fact]
    public void A_text_is_wrapped_to_its_width_and_placed_by_its_alignment()
    {
        var text = Graphic<UiText>("body", _canvas, new Vector2(96f, 200f));
        text.FontSize = 16f;
        text.Text = "one two three";
        text.Alignment = TextAlignment.Left;
        text.VerticalAlignment = UiVerticalAlignment.Top;

        var command = Draw().Single();

        Assert.Equal(new[] { "one two", "three" }, text.Lines);
        Assert.Equal("one two\nthree", command.Text);
        Assert.Equal(2 * text.LineHeight, text.PreferredHeight, 3);
        // The box is 96 by 200 around the middle, so its left edge is at 270 - 48 = 222 and its
        // top at 480 + 100 = 580. The command is placed at the left edge and at the middle height
        // of the text block, one line height below the top for two lines.
        Assert.Equal((222f - 270f) / 96f, command.Position.X, 3);
        Assert.Equal((580f - text.LineHeight - 480f) / 96f, command.Position.Y, 3);
        Assert.Equal(16f / 96f, command.FontSize, 4);
    }

    [Theory]
    [InlineData(0.25f, DrawKind.RoundedRectangle)]
    [InlineData(0f, DrawKind.RoundedRectangle)]
    public void A_filled_panel_draws_only_its_share(float amount, DrawKind kind)
    {
        var bar = Graphic<UiImage>("bar", _canvas, new Vector2(384f, 48f));
        bar.Shape = ShapeKind.RoundedRectangle;
        bar.Type = UiImageType.Filled;
        bar.FillAmount = amount;

        var command = Draw().Single();

        Assert.Equal(kind, command.Kind);
        if (amount > 0f)
        {
            // A quarter of 384 pixels is 96, or one unit. The share starts at the left edge, 78,
            // so its centre is 126 and (126 - 270) / 96 = -1.5.
            Assert.Equal(1f, command.Size.X, 3);
            Assert.Equal(-1.5f, command.Position.X, 3);
        }
        else
        {
            // An empty bar keeps its command, fully transparent, so the list still holds exactly
            // one.
            Assert.Equal(0f, command.Color.A);
        }
    }
}
