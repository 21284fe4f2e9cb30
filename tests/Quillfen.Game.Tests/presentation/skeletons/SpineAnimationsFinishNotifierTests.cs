/*
 * Tests a notifier that calls back when the skeleton's current animations are over, and a
 * component that destroys its object on that signal. A wait ends at the end of the current loop,
 * or within two frames when there is nothing left to wait for, and its callback runs once. The
 * first two tests use the scene's own skeleton, while the pooled effect is instantiated from a
 * template through the scope.
 */
using Quillfen.Engine.Skeletons;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Game.Tests.Presentation.Skeletons;

public sealed class SpineAnimationsFinishNotifierTests
{
    [Fact]
    public void Two_waits_on_a_looping_idle_both_call_back_once_at_the_end_of_its_loop()
    {
        using var scene = new SkeletonScene();
        var renderer = scene.Add("Effect", obj => obj.AddComponent<SpineAnimationsFinishNotifier>(), animation: "idle");
        var notifier = renderer.GetComponent<SpineAnimationsFinishNotifier>()!;
        // Starts the first wait inside the loop; the second joins ten frames later, and both must
        // end with the same loop.
        scene.Scope.Host.Step(10);
        var calls = new List<string>();

        notifier.WaitForAnimationsFinish(() => calls.Add("first"));
        scene.Scope.Host.Step(10);
        notifier.WaitForAnimationsFinish(() => calls.Add("second"));
        Assert.Empty(calls);

        scene.Scope.Host.RunUntil(() => calls.Count > 0, 70);
        // 70 frames cover another full 1 s loop, so a callback that stayed registered would show
        // up as a third entry.
        scene.Scope.Host.Step(70);
        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Theory]
    [InlineData("nothing set")]
    [InlineData("no skeleton")]
    [InlineData("track cleared")]
    [InlineData("one-shot over")]
    public void A_wait_never_outlives_what_it_waits_on(string situation)
    {
        using var scene = new SkeletonScene();
        var renderer = scene.Add("Effect", obj =>
        {
            obj.AddComponent<SpineAnimationsFinishNotifier>();
            if (situation == "no skeleton")
            {
                obj.GetComponent<SkeletonRenderer>()!.SkeletonData = null;
            }
        }, animation: situation == "nothing set" ? null : "walk", loop: situation != "one-shot over");
        if (situation == "one-shot over")
        {
            // "walk" lasts 2 s, about 120 frames, so it completes within the limit. The wait then
            // begins on an entry that is already over.
            scene.Scope.Host.RunUntil(() => renderer.AnimationState!.GetCurrent(0)!.IsComplete, 200);
        }

        var notifier = renderer.GetComponent<SpineAnimationsFinishNotifier>()!;
        var called = 0;

        notifier.WaitForAnimationsFinish(() => called++);
        // The one case that changes after the wait has begun; the others have nothing left to play
        // from the outset.
        if (situation == "track cleared")
        {
            renderer.AnimationState!.ClearTrack(0);
        }

        scene.Scope.Host.Step(2);
        // Exactly one call: zero would leave the caller waiting forever, and more would repeat its
        // follow-up work.
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_pooled_effect_is_disposed_when_its_one_shot_is_over()
    {
        using var scene = new SkeletonScene();
        var template = Quillfen.Engine.SceneObject.CreateTemplate(scene.World, "Burst");
        var renderer = template.AddComponent<SkeletonRenderer>();
        renderer.DataPath = "skeletons/chip";
        renderer.AnimationName = "pop";
        // Without looping the clip comes to a real end, which the destroyer acts on.
        renderer.Loop = false;
        template.AddComponent<SpineAnimationsFinishNotifier>();
        template.AddComponent<DestroyerBySpineAnimationsFinish>();

        var copy = scene.Scope.Context.Instantiator.Instantiate(template);
        scene.Scope.Host.Step(10);
        Assert.False(copy == null);

        // The local variable is never reassigned, so this relies on the scene object's equality
        // operator treating a destroyed object as null; a plain reference check would never become
        // true.
        scene.Scope.Host.RunUntil(() => copy == null, 60);
        scene.Scope.Host.AssertNoErrors();
    }
}
