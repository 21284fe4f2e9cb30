/*
 * Checks how a wait on an effect's skeleton animations ends when a skeleton stops being updated
 * early. The first three tests build a SkeletonScene whose effect object carries
 * SpineAnimationsFinishNotifier, start a wait with a counting callback, stop a skeleton, and then
 * read the counter. The callback has to run once, neither lost nor repeated. The last test adds
 * DestroyerBySpineAnimationsFinish to a template and counts disposals of its copy, so that the end
 * of a wait and a direct disposal do not both count.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Game.Tests.Presentation.Skeletons;

/// <summary>Waits on skeletons that stop being updated before their animation is over.</summary>
public sealed class SpineAnimationsFinishStopTests
{
    [Theory]
    [InlineData("disabled", true)]
    [InlineData("deactivated", true)]
    [InlineData("destroyed", true)]
    [InlineData("re-initialised", false)]
    public void A_wait_ends_when_an_awaited_skeleton_stops_during_it(string what, bool told)
    {
        using var scene = new SkeletonScene();
        var effect = scene.Add("Effect", obj => obj.AddComponent<SpineAnimationsFinishNotifier>(), animation: "a", loop: false);
        var part = scene.Add("Part", animation: "walk", parent: effect.SceneObject);
        var notifier = effect.GetComponent<SpineAnimationsFinishNotifier>()!;
        var called = 0;
        notifier.WaitForAnimationsFinish(() => called++);
        // Two are counted because the effect is itself a skeleton playing 'a' and the part hangs
        // below it playing 'walk'.
        Assert.Equal(2, notifier.PlayingSkeletonsCount);

        switch (what)
        {
            case "disabled": part.Enabled = false; break;
            case "deactivated": part.SceneObject.SetActive(false); break;
            case "destroyed": EngineObject.Destroy(part.SceneObject); break;
            // Re-initialising also ends the wait on the old entry, but without the "stopped
            // before" debug log, which is why its row expects false.
            default: part.Initialize(overwrite: true); break;
        }

        // The one-shot of 0.5 s still finishes; the stopped walk of 2 s no longer holds the wait.
        scene.Scope.Host.Step(45);
        // At 60 frames a second 45 steps are 0.75 s, past the 0.5 s one-shot but well short of the
        // 2 s walk, so a call by now shows that the walk was dropped.
        Assert.Equal(1, called);
        Assert.Equal(0, notifier.PlayingSkeletonsCount);
        Assert.Equal(told, scene.Scope.Host.Logs.Any(l => l.Type == LogType.Debug && l.Message.Contains("'Part' stopped before 'walk' finished")));

        // A skeleton stopped after the wait is over changes nothing.
        effect.Enabled = false;
        scene.Scope.Host.Step(2);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_skeleton_switched_off_by_its_own_entrys_completion_has_finished_and_is_no_cut()
    {
        using var scene = new SkeletonScene();
        var effect = scene.Add("Effect", obj => obj.AddComponent<SpineAnimationsFinishNotifier>());
        var part = scene.Add("Part", animation: "a", loop: false, parent: effect.SceneObject);

        // Subscribed before the wait, so it hears the completion first, as a parts hide does.
        part.AnimationState!.GetCurrent(0)!.Complete += _ => part.SceneObject.SetActive(false);
        var called = 0;
        effect.GetComponent<SpineAnimationsFinishNotifier>()!.WaitForAnimationsFinish(() => called++);
        // The one-shot completes after about 30 steps, and its own handler then switches the
        // object off. The notifier must treat that as finished, so no "stopped before" message may
        // appear.
        scene.Scope.Host.Step(45);

        Assert.Equal(1, called);
        Assert.DoesNotContain(scene.Scope.Host.Logs, l => l.Message.Contains("stopped before", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wait_on_a_ui_skeleton_graphic_ends_when_it_is_disabled()
    {
        using var scene = new SkeletonScene();
        var effect = scene.Add("Effect", obj => obj.AddComponent<SpineAnimationsFinishNotifier>());
        var obj = new SceneObject("Logo", effect.Transform);
        // Kept inactive while the data and animation name are set, so the graphic first becomes
        // active with both in place.
        obj.SetActive(false);
        var graphic = obj.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = SkeletonJson.Read(SkeletonScene.Json, "test/dot.skel.json");
        graphic.AnimationName = "idle";
        obj.SetActive(true);
        var called = 0;

        effect.GetComponent<SpineAnimationsFinishNotifier>()!.WaitForAnimationsFinish(() => called++);
        scene.Scope.Host.Step(10);
        Assert.Equal(0, called);
        graphic.Enabled = false;

        // There is no step between disabling and this check, so the callback has to run while
        // Enabled is being set, not on a later frame.
        Assert.Equal(1, called);
    }

    [Theory]
    [InlineData("skeleton destroyed")]
    [InlineData("effect disposed")]
    [InlineData("effect destroyed")]
    public void An_effect_is_disposed_once_whatever_stops_its_skeletons(string what)
    {
        using var scene = new SkeletonScene();
        var template = SceneObject.CreateTemplate(scene.World, "Burst");
        var renderer = template.AddComponent<SkeletonRenderer>();
        renderer.DataPath = "skeletons/chip";
        renderer.AnimationName = "idle";
        template.AddComponent<SpineAnimationsFinishNotifier>();
        template.AddComponent<DestroyerBySpineAnimationsFinish>();
        template.AddComponent<DisposeCounter>();
        var instantiator = scene.Scope.Context.Instantiator;
        var copy = instantiator.Instantiate(template);
        scene.Scope.Host.Step(5);
        // Both components are fetched before anything is stopped, because the copy may be
        // destroyed by the time the disposals are read.
        var counter = copy.GetComponent<DisposeCounter>()!;
        var effectRenderer = copy.GetComponent<SkeletonRenderer>()!;

        if (what == "skeleton destroyed")
        {
            // Destroys just the renderer component and leaves the object alive, so the one
            // disposal expected below must come from the wait ending.
            EngineObject.Destroy(effectRenderer);
        }
        else if (what == "effect disposed")
        {
            instantiator.DisposeGameObject(copy);
        }
        else
        {
            EngineObject.Destroy(copy);
        }

        scene.Scope.Host.Step(3);
        // A destroyed engine object compares equal to null, so this accepts a copy that was
        // destroyed as well as one that was merely deactivated.
        Assert.True(copy == null || !copy.ActiveInHierarchy);
        // Destroying the copy directly does not go through the instantiator and counts no
        // disposal; the other two cases count exactly one.
        Assert.Equal(what == "effect destroyed" ? 0 : 1, counter.Disposals);
        scene.Scope.Host.AssertNoErrors();
    }
}
