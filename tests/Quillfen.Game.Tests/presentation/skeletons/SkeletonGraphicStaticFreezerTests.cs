/*
 * Tests the component that freezes a UI skeleton graphic while nothing on it moves and thaws it
 * when an animation is set, along with the colour setter for multi-object graphics. The freezer
 * tests drive the graphic through its animation state, step the host and watch Freeze and
 * IsStatic. Timing rests on the scene's short clips: a and b last 0.5 s, idle lasts 1 s and pose
 * has no length.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Game.Tests.Presentation.Skeletons;

public sealed class SkeletonGraphicStaticFreezerTests
{
    [Fact]
    public void A_graphic_freezes_when_its_one_shot_is_over_and_thaws_with_the_next_animation()
    {
        using var scene = new SkeletonScene();
        var graphic = scene.AddUi<SkeletonGraphic>("Badge", obj => obj.AddComponent<SkeletonGraphicStaticFreezer>(), animation: "a", loop: false);
        Assert.False(graphic.Freeze);

        var frames = scene.Scope.Host.RunUntil(() => graphic.Freeze, 60);
        // The clip lasts 0.5 s, about 30 frames at 60 per second; the range leaves a little room
        // for the frame on which the end is noticed.
        Assert.InRange(frames, 29, 32);

        // Frozen, the pose and the track stand still.
        var entry = graphic.AnimationState!.GetCurrent(0)!;
        var time = entry.TrackTime;
        scene.Scope.Host.Step(5);
        Assert.Equal(time, entry.TrackTime);

        graphic.AnimationState.SetAnimation(0, "idle", loop: true);
        // Checked before any step: setting an animation has to thaw the graphic by itself, as a
        // frozen one would not advance to notice it.
        Assert.False(graphic.Freeze);
        scene.Scope.Host.Step(5);
        Assert.True(graphic.AnimationState.GetCurrent(0)!.TrackTime > 0f);
    }

    /// <summary>
    /// With no animation, or with the zero-length "pose", there is nothing to advance, so the
    /// graphic freezes. A graphic without valid skeleton data stays unfrozen even though it has no
    /// track running.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData("idle", true, false)]
    [InlineData("pose", true, true)]
    [InlineData("idle", false, false)]
    public void A_graphic_is_frozen_from_the_start_only_when_nothing_or_a_single_pose_plays(string? animation, bool valid, bool frozen)
    {
        using var scene = new SkeletonScene();
        var graphic = scene.AddUi<SkeletonGraphic>("Badge", obj => obj.AddComponent<SkeletonGraphicStaticFreezer>(), animation: animation, valid: valid);

        scene.Scope.Host.Step(2);

        Assert.Equal(frozen, graphic.Freeze);
        Assert.Equal(frozen, graphic.GetComponent<SkeletonGraphicStaticFreezer>()!.IsStatic);
    }

    [Fact]
    public void A_freezer_added_before_its_graphic_still_follows_it()
    {
        // Built by hand because AddUi adds the graphic before it calls compose, and here the
        // freezer has to come first. The object stays inactive until both components are set up.
        using var scene = new SkeletonScene();
        var obj = new SceneObject(scene.World, "Badge");
        obj.SetActive(false);
        obj.AddComponent<Engine.UI.UiRect>();
        var freezer = obj.AddComponent<SkeletonGraphicStaticFreezer>();
        var graphic = obj.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = SkeletonJson.Read(SkeletonScene.Json, "test/dot.skel.json");
        graphic.AnimationName = "a";
        graphic.Loop = false;
        obj.SetActive(true);

        scene.Scope.Host.RunUntil(() => graphic.Freeze, 60);
        Assert.True(freezer.IsStatic);
    }

    [Fact]
    public void A_queued_animation_keeps_the_graphic_thawed_until_it_has_played()
    {
        using var scene = new SkeletonScene();
        var graphic = scene.AddUi<SkeletonGraphic>("Badge", obj => obj.AddComponent<SkeletonGraphicStaticFreezer>());
        // Nothing is playing yet, so the graphic starts frozen and the calls below also have to
        // thaw it.
        Assert.True(graphic.Freeze);

        graphic.AnimationState!.SetAnimation(0, "a", loop: false);
        graphic.AnimationState.AddAnimation(0, "b", loop: false, delay: 0f);
        // Some 0.67 s: "a" has ended after 0.5 s and "b" is still under way, so a freeze at the
        // end of the first clip would show here.
        scene.Scope.Host.Step(40);
        Assert.False(graphic.Freeze);

        scene.Scope.Host.RunUntil(() => graphic.Freeze, 60);
        // The finished one-shot remains the current entry, which shows that the freeze came after
        // "b" and not in between.
        Assert.Equal("b", graphic.AnimationState.GetCurrent(0)!.Clip.Name);
    }

    [Fact]
    public void The_multi_object_colour_setter_tints_every_part_each_frame_even_when_nothing_moves()
    {
        using var scene = new SkeletonScene();
        var graphic = scene.AddUi<SkeletonGraphicMultiObject>("Banner", obj => obj.AddComponent<SkeletonGraphicMultiObjectColorSetter>(), animation: "pose");
        var setter = graphic.GetComponent<SkeletonGraphicMultiObjectColorSetter>()!;
        // Frozen by hand, with a zero-length pose, so any colour change below comes from the
        // setter and not from animation.
        graphic.Freeze = true;
        scene.Scope.Host.Step();
        Assert.Equal(Color.White, graphic.Skeleton!.Color);

        var half = new Color(1f, 0.5f, 0.25f, 0.5f);
        setter.SkeletonColor = half;
        Assert.Equal(half, graphic.Skeleton.Color);
        // The parts' vertex colours must already match without a step, so the setter has to
        // refresh the meshes itself.
        Assert.All(graphic.Parts.SelectMany(p => p.Mesh.Colors.ToArray()), c => Assert.Equal(half, c));

        // Something else tinting the skeleton is overruled on the next frame.
        graphic.Skeleton.Color = Color.Red;
        scene.Scope.Host.Step();
        Assert.Equal(half, graphic.Skeleton.Color);
        scene.Scope.Host.AssertNoErrors();
    }
}
