/*
 * Checks that SpineEventsTrigger runs the actions configured for skeleton events and for animation
 * starts and ends, and that it logs an error when the skeleton never gets an animation state. The
 * entries are added in the scene's setup callback, then the tests change animations and step the
 * host.
 */
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Game.Tests.Presentation.Skeletons;

public sealed class SpineEventsTriggerTests
{
    [Fact]
    public void Every_entry_of_a_name_fires_for_events_starts_and_ends_but_not_while_disabled()
    {
        using var scene = new SkeletonScene();
        var calls = new List<string>();
        var renderer = scene.Add("Chip", obj =>
        {
            var trigger = obj.AddComponent<SpineEventsTrigger>();
            trigger.Events.Add(new SpineEventsTrigger.EventEntry("hit", () => calls.Add("hit 1")));
            // Event names are matched by case: the clip raises "hit", so this action must not run.
            trigger.Events.Add(new SpineEventsTrigger.EventEntry("Hit", () => calls.Add("wrong case")));
            trigger.Events.Add(new SpineEventsTrigger.EventEntry("hit", () => calls.Add("hit 2")));
            // An entry without an action is allowed and must be passed over without disturbing the
            // two "hit" entries before it.
            trigger.Events.Add(new SpineEventsTrigger.EventEntry("hit", null));
            trigger.Animations.Add(new SpineEventsTrigger.AnimationEntry("foreign", () => calls.Add("start"), () => calls.Add("end")));
        }, animation: "idle");
        var trigger = renderer.GetComponent<SpineEventsTrigger>()!;
        scene.Scope.Host.Step(2);

        renderer.AnimationState!.SetAnimation(0, "foreign", loop: false);
        scene.Scope.Host.Step(20);
        renderer.AnimationState.SetAnimation(0, "idle", loop: true);
        scene.Scope.Host.Step(2);
        // Entries with the same name run in the order they were added, between the start and the
        // end of the clip.
        Assert.Equal(new[] { "start", "hit 1", "hit 2", "end" }, calls);

        trigger.Enabled = false;
        renderer.AnimationState.SetAnimation(0, "foreign", loop: false);
        scene.Scope.Host.Step(20);
        // The same clip played while the trigger is disabled adds nothing to the four calls
        // already recorded.
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void A_skeleton_that_never_loads_ends_the_wait_for_its_state_and_logs()
    {
        using var scene = new SkeletonScene();
        scene.Add("Chip", obj =>
        {
            obj.AddComponent<SpineEventsTrigger>();
            obj.GetComponent<Quillfen.Engine.Skeletons.SkeletonRenderer>()!.SkeletonData = null;
        });

        scene.Scope.Host.Step(30);

        // Thirty steps are enough for the trigger to give up waiting, and it reports this once,
        // not on each frame.
        Assert.Single(scene.Scope.Host.Errors, e => e.Message.Contains("[SpineEventsTrigger]"));
    }
}
