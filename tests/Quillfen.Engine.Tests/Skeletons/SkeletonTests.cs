/*
 * Checks how a skeleton behaves once read: world transforms, animation tracks and their notices,
 * skins, the built mesh and look-ups by name. In the animation tests an AnimationState gets a clip
 * through SetAnimation, Update moves its time on and raises the notices, and Apply then writes the
 * pose to the skeleton. Tests that only listen for notices therefore need no skeleton. The
 * expected numbers come from the arm data, where "swing" turns the upper bone by 90 degrees in 1 s
 * and "lift" raises it by 4 in 0.5 s.
 */
using Quillfen.Engine.Skeletons;

namespace Quillfen.Engine.Tests.Skeletons;

public sealed class SkeletonTests
{
    [Fact]
    public void World_transforms_chain_position_rotation_and_scale_down_the_bones()
    {
        var skeleton = new Skeleton(SkeletonText.Read());
        var upper = skeleton.FindBone("upper")!;
        var lower = skeleton.FindBone("lower")!;

        upper.Rotation = 90f;
        // Setting Rotation changes only the bone's local pose; the world values read below are
        // worked out here, parent before child.
        skeleton.UpdateWorldTransform();

        // upper at (1,0) turned a quarter: lower's (2,0) lands above it, its own x axis pointing left.
        Assert.Equal(1f, lower.WorldX, 4);
        Assert.Equal(2f, lower.WorldY, 4);
        // The quarter turn of upper and lower's own 90 degrees add up to a half turn, which may
        // come out as 180 or -180, hence the absolute value.
        Assert.Equal(180f, MathF.Abs(lower.WorldRotation), 3);
        // One unit along lower becomes two and points left, so x is 1 - 2 = -1 while y stays at 2.
        var (x, y) = lower.LocalToWorld(1f, 0f);
        Assert.Equal(-1f, x, 4); // scaleX 2 along the bone
        Assert.Equal(2f, y, 4);
    }

    /// <summary>
    /// The angle is interpolated, 0.25 of 90 being 22.5, but the attachment holds its last key
    /// until the next one: "hand" up to 0.5 s, "fist" from there. At 1.25 s the loop is back at
    /// 0.25 s, so both return to the first row's values.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 22.5f, "hand")]
    [InlineData(0.75f, 67.5f, "fist")]
    [InlineData(1.25f, 22.5f, "hand")] // looped round
    public void Sampling_a_clip_poses_bones_and_switches_attachments(float time, float angle, string attachment)
    {
        var data = SkeletonText.Read();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "swing", loop: true);
        state.Update(time);
        state.Apply(skeleton);

        Assert.Equal(angle, skeleton.FindBone("upper")!.Rotation, 3);
        Assert.Equal(attachment, skeleton.FindSlot("hand")!.Attachment!.Name);
    }

    [Fact]
    public void A_mix_blends_from_the_old_pose_and_ends_the_old_entry_when_it_is_over()
    {
        var data = SkeletonText.Read();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        var swing = state.SetAnimation(0, "swing", loop: true);
        // Swing is brought to 0.5 s first, so that there is a pose to mix from and the next step
        // of 0.1 s takes it to 0.6 s.
        state.Update(0.5f);
        var ended = new List<string>();
        state.End += e => ended.Add(e.Clip.Name);

        var lift = state.SetAnimation(0, "lift", loop: false)!;
        // Set before the next Update, so the whole mix runs over 0.2 s and the first step of 0.1 s
        // is exactly half of it.
        lift.MixDuration = 0.2f;
        state.Update(0.1f);
        state.Apply(skeleton);

        // Half way through the mix: rotation half of swing's 54 degrees (at 0.6 s), lift's y at 0.1 s is 0.8, half of it.
        var upper = skeleton.FindBone("upper")!;
        Assert.Equal(27f, upper.Rotation, 2);
        Assert.Equal(0.4f, upper.Y, 3);
        Assert.Same(swing, lift.MixingFrom);
        Assert.Empty(ended);

        // This step completes the mix, so swing is let go and its End notice fires. Lift now
        // counts in full: at 0.2 s its y is 4 * 0.2 / 0.5 = 1.6, and as it has no rotation keys
        // the bone returns to its setup angle of 0.
        state.Update(0.1f);
        state.Apply(skeleton);
        Assert.Null(lift.MixingFrom);
        Assert.Equal(["swing"], ended);
        Assert.Equal(0f, upper.Rotation, 3);
        Assert.Equal(1.6f, upper.Y, 3);
    }

    [Fact]
    public void Loops_complete_each_pass_one_shots_once_and_events_fire_once_per_pass()
    {
        var data = SkeletonText.Read();
        var state = new AnimationState(data);
        var notices = new List<string>();
        state.Complete += e => notices.Add("complete " + e.Clip.Name);
        state.Event += (_, e) => notices.Add(e.Name);
        state.SetAnimation(0, "swing", loop: true);

        // Small steps across two and a half passes, one step landing exactly on the event.
        for (var i = 0; i < 20; i++)
        {
            // An eighth of a second is exact in binary, so the fourth step ends on the event at
            // 0.5 s and the eighth on the end of the pass, with no rounding. The event must be
            // reported by the step that reaches it and not again by the one that starts there.
            state.Update(0.125f);
        }

        // The completion of a pass comes before the "start" event of the next. The twenty steps
        // end at 2.5 s, right on the third "mid", which is still reported.
        Assert.Equal(["start", "mid", "complete swing", "start", "mid", "complete swing", "start", "mid"], notices);

        notices.Clear();
        // Lift lasts 0.5 s, so the second step completes it at 0.6 s and the third must stay
        // silent. The swing it replaces must add no notices either.
        state.SetAnimation(0, "lift", loop: false);
        state.Update(0.3f);
        state.Update(0.3f);
        state.Update(0.3f);
        Assert.Equal(["complete lift"], notices);
        Assert.True(state.GetCurrent(0)!.IsComplete);
    }

    [Fact]
    public void A_queued_entry_takes_over_when_the_one_before_ends_and_notices_come_in_order()
    {
        var data = SkeletonText.Read();
        var state = new AnimationState(data);
        var notices = new List<string>();
        state.Start += e => notices.Add("start " + e.Clip.Name);
        state.Interrupt += e => notices.Add("interrupt " + e.Clip.Name);
        state.End += e => notices.Add("end " + e.Clip.Name);
        state.Dispose += e => notices.Add("dispose " + e.Clip.Name);
        state.Complete += e => notices.Add("complete " + e.Clip.Name);
        state.SetAnimation(0, "lift", loop: false);
        // With a delay of 0 the queued entry begins where lift ends, at 0.5 s, and waits as the
        // current entry's Next until then.
        var next = state.AddAnimation(0, "swing", loop: true, delay: 0f)!;
        Assert.Same(next, state.GetCurrent(0)!.Next);

        state.Update(0.3f);
        state.Update(0.3f);

        Assert.Same(next.Clip, state.GetCurrent(0)!.Clip);
        // The two steps reach 0.6 s, 0.1 s past lift's end, and that rest is carried into swing
        // instead of being lost.
        Assert.Equal(0.1f, state.GetCurrent(0)!.TrackTime, 4);
        // Code that handles these notices relies on this order: the old entry completes and is
        // interrupted before the new one starts, and is ended and disposed only after that.
        Assert.Equal(["start lift", "complete lift", "interrupt lift", "start swing", "end lift", "dispose lift"], notices);
        notices.Clear();

        // Clearing ends and disposes the entry with no interrupt notice, since nothing takes its
        // place.
        state.ClearTrack(0);
        Assert.Null(state.GetCurrent(0));
        Assert.Equal(["end swing", "dispose swing"], notices);
    }

    [Fact]
    public void A_handler_that_sets_another_animation_inside_a_notice_sees_a_consistent_track()
    {
        var data = SkeletonText.Read();
        var state = new AnimationState(data);
        var first = state.SetAnimation(0, "lift", loop: false)!;
        // The handler runs inside Update, while lift is still the current entry and is just being
        // completed. The track has to take the change at that moment: swing becomes current and
        // lift becomes the entry it mixes from.
        first.Complete += _ => state.SetAnimation(0, "swing", loop: true);

        state.Update(0.6f);

        Assert.Equal("swing", state.GetCurrent(0)!.Clip.Name);
        Assert.Same(first, state.GetCurrent(0)!.MixingFrom);
    }

    [Fact]
    public void Skins_swap_the_attachments_of_the_same_name_and_fall_back_on_the_default_skin()
    {
        var skeleton = new Skeleton(SkeletonText.Read());
        var hand = skeleton.FindSlot("hand")!;
        Assert.Equal("red", hand.Attachment!.Region.Name);

        // The slot shows the new skin's attachment as soon as the skin is set. The "blue" skin has
        // no "fist", so that name is still found in the default skin.
        Assert.True(skeleton.SetSkin("blue"));
        Assert.Equal("blue", hand.Attachment!.Region.Name);
        Assert.Equal("red", skeleton.GetAttachment(hand.Data.Index, "fist")!.Region.Name);

        // An unknown skin is reported by the result, not by an exception, and the current skin
        // stays.
        Assert.False(skeleton.SetSkin("green"));
        Assert.Equal("blue", skeleton.Skin!.Name);
    }

    [Fact]
    public void The_mesh_holds_each_shown_attachment_tinted_and_in_draw_order()
    {
        var skeleton = new Skeleton(SkeletonText.Read());
        skeleton.Color = new Color(1f, 1f, 1f, 0.5f);
        var mesh = new SkeletonMesh();
        mesh.Build(skeleton, Color.White);

        // Only one slot shows an attachment: a quad of four vertices and two triangles, so six
        // indices. Its alpha is the skeleton's 0.5 times an opaque slot colour and tint.
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(6, mesh.IndexCount);
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(0.5f, c.A, 3));

        // The quad sits on lower at (3,0), turned a quarter and stretched twice along the bone.
        var xs = new[] { mesh.Positions[0], mesh.Positions[2], mesh.Positions[4], mesh.Positions[6] };
        var ys = new[] { mesh.Positions[1], mesh.Positions[3], mesh.Positions[5], mesh.Positions[7] };
        // The attachment is 1 by 1 and centred on the bone. Its width runs along the bone, which
        // points up, and doubles to y from -1 to 1; its height lies across, giving x from 2.5 to
        // 3.5.
        Assert.Equal(2.5f, xs.Min(), 3);
        Assert.Equal(3.5f, xs.Max(), 3);
        Assert.Equal(-1f, ys.Min(), 3);
        Assert.Equal(1f, ys.Max(), 3);

        skeleton.FindSlot("hand")!.Attachment = null;
        // Building again replaces what the mesh held, and a slot without an attachment adds
        // nothing to it.
        mesh.Build(skeleton, Color.White);
        Assert.Equal(0, mesh.VertexCount);
    }

    // Presenters look parts up by name while they play: a look-up must not allocate.
    [Fact]
    public void Looking_up_bones_slots_and_clips_by_name_finds_them_and_allocates_nothing()
    {
        var data = SkeletonText.Read();
        // These first look-ups are left out of the measurement, so that anything set up once on
        // first use is not counted.
        Assert.NotNull(data.FindClip("swing"));
        Assert.NotNull(data.FindBone("upper"));
        Assert.NotNull(data.FindSlot("hand"));
        // The counter covers this thread only, so tests running beside this one do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clip = data.FindClip("swing");
        var bone = data.FindBone("lower");
        var slot = data.FindSlot("hand");
        var none = data.FindClip("nothing");
        // Taken before the asserts, which may allocate themselves. The look-up that finds nothing
        // lies inside the measured stretch too, so a miss must be as free as a hit.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(("swing", "lower", "hand"), (clip!.Name, bone!.Name, slot!.Name));
        Assert.Null(none);
        Assert.Equal(0, allocated);
    }
}
