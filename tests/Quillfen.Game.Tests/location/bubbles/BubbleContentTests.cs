/*
 * Checks which rectangle each kind of obstacle reports and how a prefab bubble takes over the
 * object it is given. Each test builds its scene objects by hand on a fresh BubbleStage, whose
 * camera is passed to the obstacles, and compares whole rectangles exactly. Destruction is checked
 * only after the stage has been stepped.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Location.Bubbles;

namespace Quillfen.Game.Tests.Location.Bubbles;

/// <summary>The obstacles' rectangles and the bubbles' content, on a stage whose world units are screen pixels.</summary>
public sealed class BubbleContentTests : IDisposable
{
    private readonly BubbleStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The x and y of Borders move the centre; they are not a corner. In the second case the centre
    /// is (100 + 10, 200 - 20) = (110, 180), and taking off half of 40 by 60 gives the corner (90,
    /// 150).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 99.5f, 199.5f, 1f, 1f)] // the default: a unit square on the centre
    [InlineData(10f, -20f, 40f, 60f, 90f, 150f, 40f, 60f)] // the borders' position shifts the centre
    public void A_transform_obstacle_is_a_world_rectangle_of_its_borders_size_centred_on_its_centre_object(float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        var centre = new SceneObject("Centre");
        centre.Transform.Position = new Vector2(100f, 200f);
        var obstacle = new SceneObject("Obstacle").AddComponent<TransformBubbleObstacle>();
        obstacle.Center = centre.Transform;
        obstacle.Borders = new Rect(x, y, w, h);

        Assert.Equal(new Rect(ex, ey, ew, eh), obstacle.GetScreenBoundingRect(_stage.Camera));
    }

    [Fact]
    public void A_renderer_obstacle_is_the_renderers_bounds_and_a_ui_obstacle_its_rectangle_or_nothing_outside_a_canvas()
    {
        var shape = new SceneObject("Shape");
        shape.Transform.Position = new Vector2(50f, 60f);
        var renderer = shape.AddComponent<ShapeRenderer>();
        renderer.Size = new Vector2(20f, 10f);
        var meshObstacle = shape.AddComponent<MeshRendererBubbleObstacle>();
        // The renderer sits on the same object, yet the obstacle reports an empty rectangle until
        // MeshRenderer is assigned: it does not look for one itself.
        Assert.Equal(default, meshObstacle.GetScreenBoundingRect(_stage.Camera));
        meshObstacle.MeshRenderer = renderer;
        Assert.Equal(renderer.Bounds, meshObstacle.GetScreenBoundingRect(_stage.Camera));

        var loose = new SceneObject("Loose").AddComponent<UiRect>();
        Assert.Equal(default, loose.SceneObject.AddComponent<RectTransformBubbleObstacle>().GetScreenBoundingRect(_stage.Camera));
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var rect = new SceneObject("Button", canvas.Transform).AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(100f, 40f);
        // The corner (220, 460) plus half of 100 by 40 puts the button's centre at (270, 480).
        Assert.Equal(new Rect(220f, 460f, 100f, 40f), rect.SceneObject.AddComponent<RectTransformBubbleObstacle>().GetScreenBoundingRect(_stage.Camera));
    }

    [Fact]
    public void A_prefab_bubble_shows_the_object_handed_to_it_stretched_over_it_and_lets_the_previous_one_go()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var content = new SceneObject("Content", canvas.Transform).AddComponent<UiRect>();
        content.SizeDelta = new Vector2(80f, 30f);
        var presenter = content.SceneObject.AddComponent<PrefabBubbleContentPresenter>();
        var first = Layout("First");
        var second = Layout("Second");

        presenter.Initialize(new PrefabBubbleArgs(null, first, Vector2.Zero, null, Vector2.Zero));
        Assert.Same(content.Transform, first.Transform.Parent);
        // The layout came with its own size and position, so equal rectangles prove it was
        // stretched and not just reparented.
        Assert.Equal(content.ScreenRect, first.ScreenRect);

        presenter.Initialize(new PrefabBubbleArgs(null, second, Vector2.Zero, null, Vector2.Zero));
        // The step lets the destruction of the replaced object take effect before it is checked.
        _stage.Host.Step();
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Same(second, presenter.Shown);

        // Hiding the bubble also ends its hold on the content: the shown object is destroyed and
        // Shown goes back to null.
        content.SceneObject.SetActive(false);
        _stage.Host.Step();
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Null(presenter.Shown);
    }

    /// <summary>
    /// Makes a root object of 10 by 10 at (300, 300), deliberately unlike the 80 by 30 content it
    /// will be stretched over.
    /// </summary>
    private static UiRect Layout(string name)
    {
        var rect = new SceneObject(name).AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(10f, 10f);
        rect.AnchoredPosition = new Vector2(300f, 300f);
        return rect;
    }
}
