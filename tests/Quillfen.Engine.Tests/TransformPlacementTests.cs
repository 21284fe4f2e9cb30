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
        Assert.Equal(new Vector2(11, 2), leaf.Transform.Position);

        switch (change)
        {
            case "grandparent moved":
                grandparent.Transform.LocalPosition = new Vector2(20, 0);
                break;
            case "parent turned":
                parent.Transform.LocalRotation = 90;
                break;
            case "parent scaled":
                parent.Transform.LocalScale = new Vector2(3, 3);
                break;
            case "reparented":
                leaf.Transform.SetParent(other.Transform, worldPositionStays: false);
                break;
            case "unparented":
                parent.Transform.SetParent(null, worldPositionStays: false);
                break;
            case "world position set":
                parent.Transform.Position = new Vector2(0, 0);
                break;
        }

        var expected = Expected(leaf.Transform);
        Assert.Equal(expected.X, leaf.Transform.Position.X, 4);
        Assert.Equal(expected.Y, leaf.Transform.Position.Y, 4);
        Assert.Equal(expected.X, leaf.Transform.LocalToWorld.Translation.X, 4);
        Assert.Equal(expected.Y, leaf.Transform.LocalToWorld.Translation.Y, 4);
    }

    // The placement worked out afresh from the local values up the chain.
    private static Vector2 Expected(Transform transform)
    {
        var point = Vector2.Zero;
        for (var current = transform; current is not null; current = current.Parent)
        {
            var radians = current.LocalRotation * MathF.PI / 180f;
            var scaled = point * current.LocalScale;
            point = new Vector2(
                (scaled.X * MathF.Cos(radians)) - (scaled.Y * MathF.Sin(radians)),
                (scaled.X * MathF.Sin(radians)) + (scaled.Y * MathF.Cos(radians))) + current.LocalPosition;
        }

        return point;
    }
}
