/*
 * Checks when SkeletonAnimationStaticCondition regards track 0 of a skeleton as animating or
 * static. The tests set and queue animations on the renderer's state, step the host at 60 frames a
 * second, and read IsReached, which is true while the track animates and false once it is static.
 */
using Quillfen.Engine.Skeletons;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Game.Tests.Presentation.Skeletons;

public sealed class StaticAnimationStateNotifierTests
{
    [Fact]
    public void Track_zero_is_static_when_empty_finished_or_an_empty_clip_and_not_while_anything_plays_or_waits()
    {
        using var scene = new SkeletonScene();
        var renderer = scene.Add("Chip", obj => obj.AddComponent<SkeletonAnimationStaticCondition>());
        var condition = renderer.GetComponent<SkeletonAnimationStaticCondition>()!;
        var changes = 0;
        condition.IsReachedChanged += () => changes++;
        scene.Scope.Host.Step(2);
        var state = renderer.AnimationState!;
        Assert.False(condition.IsReached);

        state.SetAnimation(0, "idle", loop: true);
        Assert.True(condition.IsReached);

        state.SetAnimation(0, "pose", loop: true);
        // "pose" counts as static even though it is set to loop, so looping alone does not make
        // the track animate.
        Assert.False(condition.IsReached);

        // Without a mix there is no fade to outlast the clip, so the 0.5 s one-shot turns static
        // at its completion, about 30 steps on.
        state.SetAnimation(0, "a", loop: false)!.MixDuration = 0f;
        Assert.True(condition.IsReached);
        scene.Scope.Host.Step(35);
        Assert.False(condition.IsReached);

        // A one-shot with another queued behind it stays animating through its completion until the queue runs out.
        state.SetAnimation(0, "a", loop: false);
        state.AddAnimation(0, "b", loop: false, delay: 0f);
        Assert.True(condition.IsReached);
        // One step past the 30 that "a" lasts, just enough for the queued "b" to become current.
        scene.Scope.Host.Step(31);
        Assert.Equal("b", scene.Current(renderer));
        Assert.True(condition.IsReached);
        scene.Scope.Host.Step(35);
        Assert.False(condition.IsReached);
        // The changes asserted above make six: idle on, pose off, "a" on and off, then "a" on and
        // the queue's end off. The seventh notice is not tied to any of those checks.
        Assert.Equal(7, changes);
    }

    [Theory]
    [InlineData(0.2f, 30)]
    [InlineData(0.8f, 48)]
    public void A_one_shot_mixing_in_from_a_looping_idle_becomes_static_at_its_completion_or_when_the_fade_ends(float mix, int staticFrame)
    {
        using var scene = new SkeletonScene();
        var renderer = scene.Add("Chip", obj => obj.AddComponent<SkeletonAnimationStaticCondition>(), animation: "idle");
        var condition = renderer.GetComponent<SkeletonAnimationStaticCondition>()!;
        // Lets the idle run first, so that the one-shot has something to mix in from.
        scene.Scope.Host.Step(5);

        renderer.AnimationState!.SetAnimation(0, "a", loop: false)!.MixDuration = mix;
        var frames = scene.Scope.Host.RunUntil(() => !condition.IsReached, 120);

        Assert.InRange(frames, staticFrame - 1, staticFrame + 1);
    }
}
