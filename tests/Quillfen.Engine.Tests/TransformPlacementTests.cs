/*
 * Checks that the world placement of a transform is right however its ancestors change after it
 * was last read. The tests build small chains of objects, read a placement, change something up
 * the chain or beside it, and read again. Every result is compared with Expected, which works the
 * position out from the local values alone, so it can't share a stale value with the transform
 * under test.
 */
using System.Numerics;

namespace Quillfen.Engine.Tests;

public sealed class TransformPlacementTests
{
    // Each step changes one input of the leaf's world placement after the placement was read once.
    public static TheoryData<string> Changes => new() { "grandparent moved", "parent turned", "parent scaled", "reparented", "unparented", "world position set" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_world_placement_read_before_a_change_up_the_chain_follows_the_change(string change)
    {
        using var f = new WorldFixture();
        var grandparent = new SceneObject(f.World, "grandparent");
        var parent = new SceneObject("parent", grandparent.Transform);
        var leaf = new SceneObject("leaf", parent.Transform);
        var other = new SceneObject(f.World, "other");
        other.Transform.LocalPosition = new Vector2(-5, 0);
        grandparent.Transform.LocalPosition = new Vector2(10, 0);
        parent.Transform.LocalPosition = new Vector2(0, 2);
        leaf.Transform.LocalPosition = new Vector2(1, 0);
        // Adds up the chain, (10, 0) + (0, 2) + (1, 0), and is also the read that has to come
        // before the change.
        Assert.Equal(new Vector2(11, 2), leaf.Transform.Position);

        switch (change)
        {
            case "grandparent moved":
                grandparent.Transform.LocalPosition = new Vector2(20, 0);
                break;
            // The leaf's offset (1, 0) turns to (0, 1), so the leaf goes to (10, 3).
            case "parent turned":
                parent.Transform.LocalRotation = 90;
                break;
            // The leaf's offset grows to (3, 0), so the leaf goes to (13, 2); the parent's own
            // offset isn't scaled by its own scale.
            case "parent scaled":
                parent.Transform.LocalScale = new Vector2(3, 3);
                break;
            // With worldPositionStays false the local position (1, 0) is kept and read under the
            // new parent at (-5, 0), which gives (-4, 0).
            case "reparented":
                leaf.Transform.SetParent(other.Transform, worldPositionStays: false);
                break;
            case "unparented":
                parent.Transform.SetParent(null, worldPositionStays: false);
                break;
            // Expected sees local values only, so the setter has to turn the world position into a
            // local one: (-10, 0) under the grandparent, which puts the leaf at (1, 0).
            case "world position set":
                parent.Transform.Position = new Vector2(0, 0);
                break;
        }

        var expected = Expected(leaf.Transform);
        Assert.Equal(expected.X, leaf.Transform.Position.X, 4);
        Assert.Equal(expected.Y, leaf.Transform.Position.Y, 4);
        // The matrix is checked beside the position, as both must follow the change.
        Assert.Equal(expected.X, leaf.Transform.LocalToWorld.Translation.X, 4);
        Assert.Equal(expected.Y, leaf.Transform.LocalToWorld.Translation.Y, 4);
    }

    [Fact]
    public void A_kept_world_placement_outlives_changes_elsewhere_and_follows_each_later_change_up_its_chain()
    {
        using var f = new WorldFixture();
        var root = new SceneObject(f.World, "root");
        var grandparent = new SceneObject("grandparent", root.Transform);
        var parent = new SceneObject("parent", grandparent.Transform);
        var leaf = new SceneObject("leaf", parent.Transform);
        var sibling = new SceneObject("sibling", parent.Transform);
        var other = new SceneObject(f.World, "other");
        grandparent.Transform.LocalPosition = new Vector2(10, 0);
        parent.Transform.LocalPosition = new Vector2(0, 2);
        leaf.Transform.LocalPosition = new Vector2(1, 0);
        // The steps build on one another, so their order matters. The other object is outside the
        // leaf's chain at first, and changing it must leave the leaf alone; once the grandparent
        // hangs under it, moving it must carry the leaf along. Later the parent goes back under
        // the root, and a turn of the root has to reach the leaf again.
        var steps = new Action[]
        {
            () => other.Transform.LocalPosition = new Vector2(3, 3),
            () => sibling.Transform.LocalRotation = 45,
            () => root.Transform.LocalScale = new Vector2(2, 2),
            () => other.Transform.LocalRotation = 30,
            () => grandparent.Transform.SetParent(other.Transform, worldPositionStays: false),
            () => sibling.Transform.SetParent(null),
            () => other.Transform.LocalPosition = new Vector2(-4, 1),
            () => parent.Transform.SetParent(root.Transform, worldPositionStays: true),
            () => root.Transform.LocalRotation = 90,
            () => leaf.Transform.LocalPosition = new Vector2(0, -1),
        };

        for (var i = 0; i < steps.Length; i++)
        {
            // The parent is read first every other step, so that the leaf's chain is kept at different ages.
            if (i % 2 == 0)
            {
                _ = parent.Transform.LocalToWorld;
            }

            steps[i]();
            // The second read finds nothing changed since the first and must give the same answer.
            for (var read = 0; read < 2; read++)
            {
                // The leaf is read before its parent, so it can't rely on the parent having been
                // read since the step.
                foreach (var transform in new[] { leaf.Transform, parent.Transform, sibling.Transform })
                {
                    var expected = Expected(transform);
                    Assert.Equal(expected.X, transform.Position.X, 4);
                    Assert.Equal(expected.Y, transform.Position.Y, 4);
                }
            }
        }
    }

    // The placement worked out afresh from the local values up the chain.
    private static Vector2 Expected(Transform transform)
    {
        // Starts at the transform's own origin, so its own scale and turn have no effect and the
        // first pass yields just its local position.
        var point = Vector2.Zero;
        for (var current = transform; current is not null; current = current.Parent)
        {
            var radians = current.LocalRotation * MathF.PI / 180f;
            // Scale comes first, then the turn, then the offset. With the parent turned by 90, (1,
            // 0) becomes (0, 1), then (0, 3) with the parent's offset and (10, 3) with the
            // grandparent's.
            var scaled = point * current.LocalScale;
            point = new Vector2(
                (scaled.X * MathF.Cos(radians)) - (scaled.Y * MathF.Sin(radians)),
                (scaled.X * MathF.Sin(radians)) + (scaled.Y * MathF.Cos(radians))) + current.LocalPosition;
        }

        return point;
    }
}
