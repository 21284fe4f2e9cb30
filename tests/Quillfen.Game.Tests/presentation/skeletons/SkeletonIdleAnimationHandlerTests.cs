/*
 * Tests the handler that cycles a skeleton between a main idle and additional animations. It is
 * attached and configured while the object sleeps, then the host is stepped and the order of clips
 * is taken from the animation state's Start event or from the current entry on track 0. The cases
 * cover the choice of the next clip, requests made while another animation holds the track,
 * replacing the list mid-cycle, and missing data.
 */
using Quillfen.Engine.Skeletons;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Game.Tests.Presentation.Skeletons;

public sealed class SkeletonIdleAnimationHandlerTests
{
    /// <summary>
    /// A repeated draw moves up by one, or down when it is the last index: 1 of 3 becomes 2, 2 of 3
    /// becomes 1. With a single entry there is no neighbour and 0 stays; a previous value of -1
    /// matches no draw, so the draw is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 1)]
    [InlineData(1, 0, 2, 1)]
    [InlineData(2, 2, 3, 1)]
    [InlineData(1, 1, 3, 2)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(0, -1, 3, 0)]
    public void A_draw_equal_to_the_last_pick_moves_to_a_neighbour(int drawn, int previous, int count, int expected) =>
        Assert.Equal(expected, SkeletonIdleAnimationHandler.AvoidRepeat(drawn, previous, count));

    [Fact]
    public void One_additional_animation_alternates_with_the_main_idle_after_each_loop()
    {
        using var scene = new SkeletonScene();
        var played = new List<string>();
        var renderer = scene.Add("Chip", obj =>
        {
            var handler = obj.AddComponent<SkeletonIdleAnimationHandler>();
            handler.IdleAnimation = "idle";
            handler.AdditionalAnimations = new[] { "a" };
        });
        // Subscribed after the object woke, yet the first entry recorded must be "idle": the
        // handler starts its cycle during a later step, not on waking.
        renderer.AnimationState!.Start += entry => played.Add(entry.Clip.Name);

        // 200 frames are about 3.3 s. Idle and "a" take 1 s and 0.5 s, so two full rounds end at 3
        // s and at least four starts are recorded.
        scene.Scope.Host.Step(200);

        Assert.True(played.Count >= 4, string.Join(",", played));
        for (var i = 0; i < played.Count; i++)
        {
            Assert.Equal(i % 2 == 0 ? "idle" : "a", played[i]);
        }

        scene.Scope.Host.AssertNoErrors();
    }

    [Fact]
    public void A_request_waits_for_a_foreign_animation_to_give_way_while_a_play_cuts_in()
    {
        using var scene = new SkeletonScene();
        SkeletonIdleAnimationHandler handler = null!;
        var renderer = scene.Add("Chip", obj =>
        {
            handler = obj.AddComponent<SkeletonIdleAnimationHandler>();
            handler.IdleAnimation = "idle";
        });
        // Gives the handler time to start its own idle before another animation takes the track.
        scene.Scope.Host.Step(2);
        var state = renderer.AnimationState!;

        state.SetAnimation(0, "walk", loop: true);
        // The request stays pending as long as the looping "walk" holds the track; that clip never
        // ends by itself, so only clearing the track lets the idle in.
        handler.RequestAnimation(randomInitialTime: false);
        scene.Scope.Host.Step(30);
        Assert.Equal("walk", scene.Current(renderer));

        state.ClearTrack(0);
        scene.Scope.Host.Step(2);
        Assert.Equal("idle", scene.Current(renderer));

        state.SetAnimation(0, "walk", loop: true);
        handler.PlayAnimation(randomInitialTime: false);
        // No step in between: a play replaces the foreign animation within the call.
        Assert.Equal("idle", scene.Current(renderer));
    }

    [Theory]
    [InlineData(new[] { "a" }, "idle")]
    [InlineData(new[] { "a", "b" }, "b")]
    public void A_new_additional_list_of_the_same_length_keeps_what_counts_as_played(string[] replacement, string third)
    {
        using var scene = new SkeletonScene();
        var played = new List<string>();
        SkeletonIdleAnimationHandler handler = null!;
        var renderer = scene.Add("Chip", obj =>
        {
            handler = obj.AddComponent<SkeletonIdleAnimationHandler>();
            handler.IdleAnimation = "idle";
            handler.AdditionalAnimations = new[] { "a" };
        });
        renderer.AnimationState!.Start += entry => played.Add(entry.Clip.Name);

        scene.Scope.Host.RunUntil(() => scene.Current(renderer) == "a", 120);
        // Swapped while "a" is playing. With one entry, "a" still counts as played, so the idle is
        // next; with two, "b" is still to come and goes first.
        handler.AdditionalAnimations = replacement;
        scene.Scope.Host.RunUntil(() => played.Count >= 3, 120);

        // A longer list comes with fresh flags, and the pick never repeats the one played last.
        Assert.Equal(new[] { "idle", "a", third }, played.Take(3));
    }

    [Theory]
    [InlineData(false, "has no loaded skeleton")]
    [InlineData(true, "has no animation 'missing'")]
    public void A_missing_skeleton_or_idle_ends_the_cycle_at_once_and_logs(bool withSkeleton, string error)
    {
        using var scene = new SkeletonScene();
        var renderer = scene.Add("Chip", obj =>
        {
            var handler = obj.AddComponent<SkeletonIdleAnimationHandler>();
            handler.IdleAnimation = "missing";
            // This animation does exist, so the empty track at the end shows that the additional
            // ones are not played without a valid idle.
            handler.AdditionalAnimations = new[] { "a" };
            if (!withSkeleton)
            {
                obj.GetComponent<SkeletonRenderer>()!.SkeletonData = null;
            }
        });

        // Two seconds leave room for many retries, so the single error asserted below means the
        // cycle stopped and did not log on every frame.
        scene.Scope.Host.Step(120);

        scene.Scope.Host.AssertError(error);
        Assert.Single(scene.Scope.Host.Errors, e => e.Message.Contains("SkeletonIdleAnimationHandler"));
        Assert.Null(scene.Current(renderer));
    }
}
