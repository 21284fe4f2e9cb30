/*
 * Checks where particles land in the draw list when their renderer is asked to draw in a canvas.
 * The constructor sets up one canvas on the "UI" layer; the tests hang images and emitters below
 * it with Image and Sparks, then collect the world's draw commands through Draw. Order reduces
 * those commands to names, so a test can compare the drawing order as a list of words.
 */
using System.Numerics;
using Quillfen.Engine.Particles;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.Particles;

/// <summary>Particles drawn inside a canvas take its sorting and hierarchy order, the rectangle's place and canvas units.</summary>
public sealed class CanvasParticlesTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly Canvas _canvas;

    public CanvasParticlesTests()
    {
        _w.World.SortingLayers.Define("Default", "UI", "Popups");
        _canvas = _w.Spawn("canvas").AddComponent<Canvas>();
        _canvas.SortingLayer = "UI";
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The colour doubles as the image's identity: Order tells images apart by it and not by their
    /// names.
    /// </summary>
    private UiImage Image(string name, SceneObject parent, Color color)
    {
        var image = _w.Spawn(name, parent).AddComponent<UiImage>();
        image.Color = color;
        // 96 units are one world unit at the scale these tests run in, which keeps the expected
        // bounds round.
        image.GetComponent<UiRect>()!.SizeDelta = new Vector2(96f, 96f);
        return image;
    }

    private ParticleSystem Sparks(SceneObject parent, bool inCanvas, Vector2 offset = default)
    {
        var obj = _w.Spawn("sparks", parent);
        obj.AddComponent<UiRect>().AnchoredPosition = offset;
        var system = obj.AddComponent<ParticleSystem>();
        system.RandomSeed = 5;
        // With no rate, no speed and a lifetime of 100, the three particles emitted below are all
        // there are, and they stay where they start.
        system.RateOverTime = 0f;
        system.StartSpeedMin = system.StartSpeedMax = 0f;
        system.StartLifetimeMin = system.StartLifetimeMax = 100f;
        // The renderer is not added here; it has to come with the ParticleSystem component, and
        // the setting must be in place before the draw list is collected.
        obj.GetComponent<ParticleSystemRenderer>()!.DrawInCanvas = inCanvas;
        system.Emit(3);
        return system;
    }

    private List<DrawCommand> Draw()
    {
        var list = new DrawList();
        _w.World.CollectDrawList(list);
        return list.Commands.ToList();
    }

    /// <summary>
    /// Particles are recognised by kind before colour is looked at. Any image that is neither pure
    /// red nor pure green counts as "other".
    /// </summary>
    private string[] Order() =>
        Draw().Select(c => c.Kind == DrawKind.Particles ? "sparks" : c.Color == Color.Red ? "back" : c.Color == Color.Green ? "front" : "other").ToArray();

    [Fact]
    public void Particles_in_a_canvas_are_drawn_between_the_graphics_before_and_after_them_and_move_with_the_canvas()
    {
        // Despite its name this canvas is drawn on top at first. Both canvases share a layer, so
        // the sorting order decides: 3 beats the untouched order of _canvas until that is raised
        // to 4 below, and the whole group of three then moves over it together.
        var under = _w.Spawn("under").AddComponent<Canvas>();
        under.SortingLayer = "UI";
        under.SortingOrder = 3;
        Image("other", under.SceneObject, Color.Blue);
        var panel = Image("back", _canvas.SceneObject, Color.Red);
        Sparks(panel.SceneObject, inCanvas: true);
        Image("front", _canvas.SceneObject, Color.Green);

        // Over the panel it lies in, under the graphic after it, and under the canvas sorted above.
        Assert.Equal(new[] { "back", "sparks", "front", "other" }, Order());

        _canvas.SortingOrder = 4;
        Assert.Equal(new[] { "other", "back", "sparks", "front" }, Order());
    }

    [Fact]
    public void Particles_in_a_canvas_stand_on_their_rectangle_in_canvas_units_faded_and_cut_like_its_graphics()
    {
        var mask = Image("back", _canvas.SceneObject, Color.Red);
        mask.SceneObject.AddComponent<UiMask>();
        mask.SceneObject.AddComponent<UiGroup>().Alpha = 0.5f;
        // The offset of (96, 48) units becomes (1, 0.5) in the world, since 960 pixels over 10
        // units make 96 per unit.
        Sparks(mask.SceneObject, inCanvas: true, new Vector2(96f, 48f));

        var sparks = Draw().Single(c => c.Kind == DrawKind.Particles);

        // 960 pixels show 10 world units without a camera: 96 canvas units right and 48 up of the middle.
        Assert.Equal(1f, sparks.Position.X, 3);
        Assert.Equal(0.5f, sparks.Position.Y, 3);
        // One particle unit is drawn as one canvas unit, 1/96 of a world unit.
        Assert.Equal(10f / 960f, sparks.Scale.X, 5);
        Assert.Equal(0.5f, sparks.Color.A, 3);
        // The mask is 96 units wide around the middle, so it runs from −0.5 to 0.5. The emitter at
        // x = 1 lies outside it, and its command still carries all three particles: the bounds are
        // handed on for clipping.
        var clip = sparks.MaskBounds!.Value;
        Assert.Equal(-0.5f, clip.X, 3);
        Assert.Equal(1f, clip.Width, 3);
        Assert.Equal(3, sparks.Particles!.Count);
    }

    [Fact]
    public void Particles_not_asked_into_the_canvas_or_with_no_canvas_above_are_drawn_in_the_world()
    {
        var panel = Image("back", _canvas.SceneObject, Color.Red);
        // Has a canvas above it but does not ask for it; the loose emitter below is the reverse,
        // asking with no canvas among its ancestors. Both must keep their own world position and a
        // scale of one.
        var inWorld = Sparks(panel.SceneObject, inCanvas: false);
        inWorld.Transform.Position = new Vector2(2f, 1f);
        var loose = Sparks(_w.Spawn("nowhere"), inCanvas: true);
        loose.Transform.Position = new Vector2(-3f, 0f);

        var sparks = Draw().Where(c => c.Kind == DrawKind.Particles).ToList();

        Assert.Equal(2, sparks.Count);
        Assert.Contains(sparks, c => c.Position == new Vector2(2f, 1f) && c.Scale == Vector2.One);
        Assert.Contains(sparks, c => c.Position == new Vector2(-3f, 0f) && c.Scale == Vector2.One);
    }
}
