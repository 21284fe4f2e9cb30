/*
 * Checks that animators, clip animations, audio sources and skeleton renderers join the world's
 * per-frame list when they get work and drop off it when they run out. Each test notes the length
 * of that list as a baseline, gives one component work, steps some frames and compares the length
 * again, so only differences count. The SteppedWorld holds the scene and moves time on by a
 * quarter second per frame, which is what the durations below are measured against.
 */
using Quillfen.Engine.Animation;
using Quillfen.Engine.Audio;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.Tests.Fixtures;
using Quillfen.Engine.Tests.Skeletons;

namespace Quillfen.Engine.Tests;

/// <summary>The engine's animators, clip animations, sources and skeletons leave the per-frame list while they have nothing to do.</summary>
public sealed class IdleComponentsTests : IDisposable
{
    private readonly SteppedWorld _w = new();

    public void Dispose() => _w.Dispose();

    private int Updating => _w.World.UpdatingCount;

    [Fact]
    public void An_animator_in_a_still_state_idles_after_one_look_and_a_trigger_moves_it_on_in_the_next_frame_as_before()
    {
        var controller = new AnimatorController("door");
        controller.Parameters.Add(new AnimatorParameter("open", AnimatorParameterKind.Trigger));
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState("Closed", 0f).To("Opening", null, new AnimatorCondition("open")),
            new AnimatorState("Opening", 1f).To("Closed", exitTime: 1f)));
        var animator = _w.Spawn("door").AddComponent<Animator>();
        animator.Controller = controller;
        // This baseline includes the animator, which is listed until it has had its look, so idle
        // is before - 1 here. The other tests take theirs while their component is off the list.
        var before = Updating;

        _w.Frames(2);
        Assert.Equal(before - 1, Updating);

        animator.SetTrigger("open");
        // Setting the trigger lists the animator again at once; the transition itself waits for
        // the next frame.
        Assert.Equal(before, Updating);
        _w.Frame();
        Assert.Equal("Base.Opening", animator.GetCurrentStateInfo(0).FullPath);

        // A state with a length plays on; once back in the still state the animator idles again.
        _w.Frames(4);
        // Opening lasts one second, or four frames of 0.25, so the animator is still listed here.
        // The next two frames take it back to Closed and let it idle.
        Assert.Equal(before, Updating);
        _w.Frames(2);
        Assert.Equal("Base.Closed", animator.GetCurrentStateInfo(0).FullPath);
        Assert.Equal(before - 1, Updating);
        // The transition used the trigger up. Were it still set, Closed would lead straight on to
        // Opening again.
        Assert.False(animator.GetBool("open"));
    }

    [Fact]
    public void A_trigger_set_by_a_state_handler_after_the_look_keeps_the_animator_on_for_the_next_frame()
    {
        var controller = new AnimatorController("relay");
        controller.Parameters.Add(new AnimatorParameter("next", AnimatorParameterKind.Trigger));
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState("A", 0f).To("B", null, new AnimatorCondition("next")),
            new AnimatorState("B", 0f).To("C", null, new AnimatorCondition("next")),
            new AnimatorState("C", 0f)));
        var animator = _w.Spawn("relay").AddComponent<Animator>();
        animator.Controller = controller;
        // This runs while B is being entered, after the frame's conditions were looked at. The
        // states have no length, so only the pending trigger gives the animator a reason to stay
        // listed; idling here would strand it in B.
        animator.StateEntered += (a, info, _) =>
        {
            if (info.ShortName == "B")
            {
                a.SetTrigger("next");
            }
        };
        _w.Frame();

        animator.SetTrigger("next");
        _w.Frame();
        Assert.Equal("Base.B", animator.GetCurrentStateInfo(0).FullPath);
        _w.Frame();
        Assert.Equal("Base.C", animator.GetCurrentStateInfo(0).FullPath);
    }

    [Fact]
    public void A_clip_animation_is_on_the_list_only_while_a_clip_plays_or_waits_in_the_queue()
    {
        var animation = _w.Spawn("box").AddComponent<ClipAnimation>();
        animation.AddClip(AnimationClip.Create("Wait", 0.5f), "Wait");
        animation.AddClip(AnimationClip.Create("Rest", 0.5f), "Rest");
        var idle = Updating;

        animation.Play("Wait");
        animation.PlayQueued("Rest");
        // One clip playing and one queued still make a single entry, as the component is listed
        // and not its clips.
        Assert.Equal(idle + 1, Updating);
        // Two frames use up the 0.5 seconds of Wait, and Rest follows from the queue; two more use
        // up Rest.
        _w.Frames(2);
        Assert.True(animation["Rest"]!.IsPlaying);
        _w.Frames(2);
        Assert.False(animation.IsPlaying);
        Assert.Equal(idle, Updating);
    }

    [Fact]
    public void An_audio_source_is_on_the_list_only_while_it_plays()
    {
        var source = _w.Spawn("beep").AddComponent<AudioSource>();
        source.PlayOnCreate = false;
        source.Clip = new AudioClip("beep", samples: 1000, channels: 1, frequency: 1000);
        var idle = Updating;

        source.Play();
        Assert.Equal(idle + 1, Updating);
        // 1000 samples at 1000 per second last one second, or four frames, so eight are more than
        // enough.
        _w.Frames(8);
        Assert.False(source.IsPlaying);
        Assert.Equal(idle, Updating);
    }

    [Fact]
    public void A_skeleton_renderer_with_no_track_idles_and_setting_an_animation_plays_it_from_the_next_frame()
    {
        var arm = _w.Spawn("arm");
        // Switched off while the data is set, so that the renderer already has its skeleton when
        // it is activated.
        arm.SetActive(false);
        var renderer = arm.AddComponent<SkeletonRenderer>();
        renderer.SkeletonData = SkeletonText.Read();
        arm.SetActive(true);
        var idle = Updating;
        _w.Frame();
        Assert.Equal(idle, Updating);

        var entry = renderer.AnimationState!.SetAnimation(0, "swing", loop: false)!;
        Assert.Equal(idle + 1, Updating);
        _w.Frame();
        Assert.Equal(0.25f, entry.TrackTime, 4);

        renderer.AnimationState.ClearTrack(0);
        _w.Frame();
        Assert.Equal(idle, Updating);
        renderer.Freeze = true;
        // Freezing keeps the renderer off the list even with a track set; lifting it lists the
        // renderer at once, with no new SetAnimation.
        renderer.AnimationState.SetAnimation(0, "swing", loop: true);
        Assert.Equal(idle, Updating);
        renderer.Freeze = false;
        Assert.Equal(idle + 1, Updating);
    }
}
