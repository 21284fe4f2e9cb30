/*
 * Exercises the component that swaps an animation for its suffixed variant and lets a timeline
 * clip on the animator pose the skeleton. Apart from the plain string check of the base name, the
 * tests build a SkeletonScene and attach the controller while the object is still asleep, so the
 * suffix or animator is in place when the skeleton wakes. They then step the host and read the
 * entry on track 0 or the arm's rotation. The walk/walk_gold and a/a_gold pairs in the scene's
 * skeleton supply the variants.
 */
using Quillfen.Engine.Animation;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Game.Tests.Presentation.Skeletons;

public sealed class AnimatorToSpineControllerTests
{
    [Theory]
    [InlineData("walk_gold", "_gold", "walk")]
    [InlineData("walk", "_gold", "walk")]
    [InlineData("walk_gold", "", "walk_gold")]
    [InlineData("_gold", "_gold", "")]
    public void The_base_of_a_name_drops_only_a_trailing_suffix(string name, string suffix, string expected) =>
        Assert.Equal(expected, AnimatorToSpineController.BaseName(name, suffix));

    [Theory]
    [InlineData("_gold", "_gold", null, "walk", "walk_gold", "walk")]
    [InlineData(null, null, "_gold", "walk", "walk", "walk_gold")]
    [InlineData(null, "_x", "_gold", "a", "a", "a_gold")]
    public void Changing_the_suffix_swaps_the_variant_at_the_same_time_without_a_fade(
        string? initial, string? via, string? to, string configured, string playing, string expected)
    {
        using var scene = new SkeletonScene();
        // The configured name is combined with the suffix on waking: "walk" with "_gold" starts as
        // "walk_gold", and with a null suffix it stays "walk".
        var renderer = scene.Add("Chip", obj => obj.AddComponent<AnimatorToSpineController>().AnimationSuffix = initial, animation: configured);
        var controller = renderer.GetComponent<AnimatorToSpineController>()!;
        // Moves the track well away from zero; otherwise the later comparison of track times would
        // also hold for a swap that restarts the animation.
        scene.Scope.Host.Step(43);
        var before = renderer.AnimationState!.GetCurrent(0)!;
        Assert.Equal(playing, before.Clip.Name);

        // A variant the skeleton lacks changes nothing but the suffix the next change starts from.
        controller.AnimationSuffix = via;
        Assert.Same(before, renderer.AnimationState.GetCurrent(0));
        // In the third row the suffix is now "_x", which "a" does not end in, so the base stays
        // "a" and "a_gold" is found.
        controller.AnimationSuffix = to;

        var after = renderer.AnimationState.GetCurrent(0)!;
        Assert.Equal(expected, after.Clip.Name);
        Assert.Equal(before.TrackTime, after.TrackTime, 4);
        // No mix time means the new variant takes over at once instead of blending in from the old
        // one.
        Assert.Equal(0f, after.MixDuration);
        scene.Scope.Host.AssertNoErrors();
    }

    [Fact]
    public void A_ui_skeleton_graphic_gets_the_suffix_on_its_starting_animation_and_swaps_like_a_world_skeleton()
    {
        using var scene = new SkeletonScene();
        var graphic = scene.AddUi<Engine.Skeletons.SkeletonGraphic>(
            "Badge", obj => obj.AddComponent<AnimatorToSpineController>().AnimationSuffix = "_gold", animation: "walk");
        // The configured name was "walk", so the suffix is written back to the graphic's own
        // AnimationName and not just to the track.
        Assert.Equal("walk_gold", graphic.AnimationName);
        Assert.Equal("walk_gold", graphic.AnimationState!.GetCurrent(0)!.Clip.Name);

        scene.Scope.Host.Step(10);
        graphic.GetComponent<AnimatorToSpineController>()!.AnimationSuffix = null;

        Assert.Equal("walk", graphic.AnimationState!.GetCurrent(0)!.Clip.Name);
        scene.Scope.Host.AssertNoErrors();
    }

    // The fixture's "idle" turns the arm from 0 to 30 degrees over a second; "walk" keys nothing. The skeleton's own
    // animation is held at `ownTime`, the animator's timeline clip at `clipTime`.
    [Theory]
    [InlineData("walk", 0f, "idle", 0.5f, 1f, 15f)]
    [InlineData("walk", 0f, "idle", 0.5f, 0.5f, 7.5f)]
    [InlineData("idle", 0.5f, "walk", 0f, 1f, 0f)]
    [InlineData("idle", 0.5f, "walk", 0f, 0.25f, 11.25f)]
    [InlineData("idle", 0.5f, "idle", 1f, 0.5f, 22.5f)]
    [InlineData("idle", 0.5f, "idle", 1f, 0f, 15f)]
    public void A_timeline_clip_on_the_animator_poses_the_skeleton_by_its_weight_over_the_skeletons_own_animation(
        string own, float ownTime, string clipName, float clipTime, float weight, float rotation)
    {
        using var scene = new SkeletonScene();
        var renderer = scene.Add("Keeper", obj =>
        {
            obj.AddComponent<Animator>();
            obj.AddComponent<AnimatorToSpineController>();
        }, animation: own);
        // Stops the skeleton's own track from advancing, so it still stands at ownTime after the
        // two steps below.
        renderer.TimeScale = 0f;
        renderer.AnimationState!.GetCurrent(0)!.TrackTime = ownTime;
        var graph = renderer.GetComponent<Animator>()!.CreatePlayableGraph(1);
        // This clip carries only a name and a length. The pose has to come from the skeleton's
        // animation of the same name.
        var clip = AnimationClip.Create(clipName, 1f);
        var playable = graph.CreateClipPlayable(clip);
        playable.Time = clipTime;
        // Speed 0 holds the clip at clipTime, as the zero time scale does for the skeleton's
        // track.
        playable.Speed = 0;
        graph.Mixer.Connect(playable, 0, weight);

        scene.Scope.Host.Step(2);

        // Bone 1 is the arm. The result is own × (1 − weight) + clip × weight: idle at 0.5 gives
        // 15 degrees and at 1 gives 30, so weight 0.5 yields 22.5, while walk at weight 0.25
        // leaves 15 × 0.75 = 11.25.
        Assert.Equal(rotation, renderer.Skeleton!.Bones[1].Rotation, 3);
        scene.Scope.Host.AssertNoErrors();
    }
}
