/*
 * Checks the world-space boxes of polygon colliders and shape renderers, and that a copied
 * collider owns its outline. Each test builds objects in a fresh fixture world, sets transforms
 * and points, then compares the box with numbers worked out by hand. Results that pass through a
 * rotation are compared to three decimals, since sine and cosine leave small rounding errors.
 */
using System.Numerics;
using Quillfen.Engine.Physics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Tests.Physics;

/// <summary>World boxes of a collider's outline and of what a renderer draws, for framing an object with the camera.</summary>
public sealed class BoundsTests : IDisposable
{
    private readonly WorldFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A triangle (0,0) (4,0) (0,2) under a parent at (10,20) scaled by 2; the child is turned by <paramref name="rotation"/>.</summary>
    [Theory]
    [InlineData(0f, 10f, 20f, 18f, 24f)]
    [InlineData(90f, 6f, 20f, 10f, 28f)]
    [InlineData(180f, 2f, 16f, 10f, 20f)]
    public void A_collider_s_bounds_hold_its_points_through_every_parent_s_move_scale_and_turn(float rotation, float minX, float minY, float maxX, float maxY)
    {
        // The turn comes first, then the parent's scale and move. At 90 degrees (4,0) becomes
        // (0,4), then (0,8), then (10,28), and (0,2) becomes (-2,0), then (-4,0), then (6,20),
        // which gives the box 6..10 by 20..28.
        var parent = _f.Spawn("parent");
        parent.Transform.Position = new Vector2(10f, 20f);
        parent.Transform.LocalScale = new Vector2(2f, 2f);
        var child = _f.Spawn("collider", parent);
        child.Transform.LocalRotation = rotation;
        var collider = child.AddComponent<PolygonCollider2D>();
        collider.SetPath(0, [new Vector2(0f, 0f), new Vector2(4f, 0f), new Vector2(0f, 2f)]);
        // This one-point path lies inside the triangle, so the expected box stays the triangle's
        // own.
        collider.SetPath(1, [new Vector2(1f, 1f)]);

        var bounds = collider.Bounds;

        Assert.Equal(minX, bounds.X, 3);
        Assert.Equal(minY, bounds.Y, 3);
        Assert.Equal(maxX, bounds.XMax, 3);
        Assert.Equal(maxY, bounds.YMax, 3);
    }

    [Fact]
    public void A_copy_of_a_template_keeps_its_outline_and_a_change_to_the_copy_leaves_the_template_alone()
    {
        var template = SceneObject.CreateTemplate(_f.World, "template");
        template.AddComponent<PolygonCollider2D>().SetPath(0, [new Vector2(0f, 0f), new Vector2(4f, 0f), new Vector2(0f, 2f)]);

        var copy = EngineObject.Instantiate(template).GetComponent<PolygonCollider2D>()!;

        Assert.Equal(1, copy.PathCount);
        Assert.True(copy.OverlapPoint(new Vector2(1f, 0.5f)));
        // The new outline is far from (1, 0.5), so the template would fail the next check if both
        // shared one list of points.
        copy.SetPath(0, [new Vector2(10f, 10f), new Vector2(11f, 10f), new Vector2(10f, 11f)]);
        Assert.True(template.GetComponent<PolygonCollider2D>()!.OverlapPoint(new Vector2(1f, 0.5f)));
    }

    [Fact]
    public void A_collider_without_points_has_an_empty_box_at_its_object()
    {
        var obj = _f.Spawn("empty");
        obj.Transform.Position = new Vector2(3f, -4f);
        var collider = obj.AddComponent<PolygonCollider2D>();
        // Two paths without points: the box must still sit at the object's position, not at the
        // world origin.
        collider.PathCount = 2;

        Assert.Equal(new Rect(3f, -4f, 0f, 0f), collider.Bounds);
    }

    [Fact]
    public void A_renderer_s_bounds_follow_its_object_s_scale_and_turn_around_the_object()
    {
        var obj = _f.Spawn("shape");
        obj.Transform.Position = new Vector2(10f, 5f);
        obj.Transform.LocalScale = new Vector2(2f, 2f);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Size = new Vector2(2f, 1f);
        Assert.Equal(new Vector2(4f, 2f), shape.Bounds.Size);
        Assert.Equal(new Vector2(10f, 5f), shape.Bounds.Center);

        // A quarter turn swaps the 4 by 2 box to 2 by 4. The bounds were already read once, so
        // this also shows that they follow a later change.
        obj.Transform.LocalRotation = 90f;

        Assert.Equal(2f, shape.Bounds.Width, 3);
        Assert.Equal(4f, shape.Bounds.Height, 3);
        Assert.Equal(10f, shape.Bounds.Center.X, 3);
        Assert.Equal(5f, shape.Bounds.Center.Y, 3);
    }
}
