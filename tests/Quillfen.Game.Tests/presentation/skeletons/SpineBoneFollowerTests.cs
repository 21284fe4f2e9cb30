/*
 * Checks that SpineBoneFollower moves its object onto a named bone of a skeleton, in the world or
 * in the UI, and leaves it alone when there is nothing to follow. Each test creates a skeleton,
 * points a follower at it through the Follower helper, steps one frame so the follower can update,
 * and compares positions.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Game.Tests.Presentation.Skeletons;

public sealed class SpineBoneFollowerTests
{
    [Fact]
    public void A_follower_sits_on_the_bone_of_a_world_skeleton()
    {
        using var scene = new SkeletonScene();
        var renderer = scene.Add("Chip");
        renderer.Transform.Position = new Vector2(3f, 1f);
        var follower = Follower(scene, renderer, "arm");

        scene.Scope.Host.Step();

        // The bone 'arm' lies 2 units to the right of the skeleton's origin, so a renderer at (3,
        // 1) puts the follower at (5, 1).
        Assert.Equal(new Vector2(5f, 1f), follower.Transform.Position);
    }

    [Fact]
    public void A_follower_sits_on_the_bone_where_a_ui_skeleton_graphic_draws_it()
    {
        using var scene = new SkeletonScene();
        var graphic = scene.AddUi<SkeletonGraphic>("Badge");
        graphic.PixelsPerUnit = 40f;
        var follower = Follower(scene, graphic, "arm");

        scene.Scope.Host.Step();

        var list = new DrawList();
        scene.World.CollectDrawList(list);
        var drawn = list.Commands.Single(c => c.SkeletonMesh is not null);
        // The expected point comes from the draw command itself: the bone's offset (2, 0) times
        // the drawn scale, plus the drawn position. The follower is thus held to what is rendered,
        // whatever PixelsPerUnit is.
        var expected = drawn.Position + (new Vector2(2f, 0f) * drawn.Scale);
        Assert.Equal(expected.X, follower.Transform.Position.X, 4);
        Assert.Equal(expected.Y, follower.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData("no bone")]
    [InlineData("not a skeleton")]
    public void Without_a_skeleton_or_its_bone_the_follower_stays_where_it_is(string situation)
    {
        using var scene = new SkeletonScene();
        var renderer = scene.Add("Chip");
        var follower = Follower(scene, renderer, situation == "no bone" ? "tail" : "arm");
        follower.Transform.Position = new Vector2(-1f, -2f);
        if (situation == "not a skeleton")
        {
            // A Transform is a component but no skeleton; the setter accepts the call and the
            // property reads back null.
            follower.SkeletonProvider = follower.Transform;
            Assert.Null(follower.SkeletonProvider);
        }

        scene.Scope.Host.Step();

        Assert.Equal(new Vector2(-1f, -2f), follower.Transform.Position);
    }

    private static SpineBoneFollower Follower(SkeletonScene scene, Component skeleton, string bone)
    {
        var follower = new SceneObject(scene.World, "Follower").AddComponent<SpineBoneFollower>();
        follower.SkeletonProvider = skeleton;
        follower.SetTargetBoneName(bone);
        return follower;
    }
}
