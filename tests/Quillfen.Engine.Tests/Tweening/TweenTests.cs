/*
 * Checks the tween runner of a world: moves, scales, colours, plain values and delayed calls, with
 * their delays, speeds, easing, completions and kills. Each test starts tweens through
 * World.Tweens, steps a SteppedWorld by whole frames and then looks at the objects, the callbacks
 * that ran and the number of tweens left. Many cases turn on the order within one step, since
 * tweens are stepped in the order they were made and a callback may kill or start others
 * meanwhile.
 */
using System.Numerics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Tests.Fixtures;
using Quillfen.Engine.Tweening;

namespace Quillfen.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so no tweens carry over. A quarter is
    /// exact in binary, so four frames add up to exactly one second.
    /// </summary>
    private readonly SteppedWorld _w = new(frameSeconds: 0.25);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The frames are the duration over 0.25, rounded up and at least one: 0.6 s runs out in the
    /// third frame, at 0.75 s, and a duration of zero still waits for the first step.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.6f, 3)]
    [InlineData(0f, 1)]
    public void A_move_lands_exactly_on_its_target_in_the_frame_its_time_runs_out_and_completes_once(float duration, int frames)
    {
        var chip = _w.Spawn("chip");
        chip.Transform.Position = new Vector2(1f, 1f);
        var completions = 0;
        _w.World.Tweens.Move(chip, new Vector2(3f, -1f), duration).SetOnComplete(() => completions++);

        _w.Frames(frames - 1);
        Assert.Equal(0, completions);
        Assert.NotEqual(new Vector2(3f, -1f), chip.Transform.Position);

        // The first of these frames finishes the move; the others would show an overshoot or a
        // second completion.
        _w.Frames(3);
        Assert.Equal(new Vector2(3f, -1f), chip.Transform.Position);
        Assert.Equal(1, completions);
        Assert.Equal(0, _w.World.Tweens.Count);
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_its_object_is_when_the_delay_runs_out_and_counts_the_time_past_it()
    {
        var chip = _w.Spawn("chip");
        var ratios = new List<float>();
        _w.World.Tweens.MoveLocal(chip, new Vector2(4f, 0f), 1f).SetDelay(0.4f).SetOnUpdate(ratios.Add);

        _w.Frame();
        // Moves the object while the delay still runs, so a start position taken when the tween
        // was made would be wrong.
        chip.Transform.LocalPosition = new Vector2(2f, 0f);
        _w.Frame();

        // 0.1 s past the delay of the second frame's 0.5 s.
        Assert.Equal(0.1f, Assert.Single(ratios), 4);
        // From 2 towards 4 by a tenth gives 2.2; starting from 0 would have given 0.4.
        Assert.Equal(2.2f, chip.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Killing_stops_without_completion_unless_asked_and_then_jumps_to_the_end()
    {
        var a = _w.Spawn("a");
        var b = _w.Spawn("b");
        var calls = new List<string>();
        _w.World.Tweens.Move(a, new Vector2(8f, 0f), 2f).SetOnComplete(() => calls.Add("a"));
        var scale = _w.World.Tweens.Scale(a, new Vector2(3f, 3f), 2f).SetOnComplete(() => calls.Add("a-scale"));
        var move = _w.World.Tweens.Move(b, new Vector2(0f, 8f), 2f).SetOnComplete(() => calls.Add("b"));
        _w.Frame();
        var stoppedAt = a.Transform.Position;

        // The number returned is the number of tweens stopped, here the move and the scale of the
        // same object.
        Assert.Equal(2, _w.World.Tweens.Kill(a));
        Assert.True(_w.World.Tweens.Kill(move.Id, complete: true));
        // The tween is gone after the first kill, so the second finds nothing and must not run the
        // completion again.
        Assert.False(_w.World.Tweens.Kill(move.Id, complete: true));
        _w.Frames(10);

        Assert.Equal(new[] { "b" }, calls);
        Assert.Equal(stoppedAt, a.Transform.Position);
        Assert.Equal(new Vector2(0f, 8f), b.Transform.Position);
        // A tween killed without completion is neither running nor completed.
        Assert.False(scale.IsRunning || scale.IsCompleted);
        Assert.False(_w.World.Tweens.IsTweening(a) || _w.World.Tweens.IsTweening(b));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Killing_one_tween_by_itself_stops_only_that_one_and_only_once(bool beforeItsFirstStep, bool complete)
    {
        var hand = _w.Spawn("hand");
        var calls = new List<string>();
        var slide = _w.World.Tweens.Move(hand, new Vector2(8f, 0f), 2f).SetOnComplete(() => calls.Add("slide"));
        var grow = _w.World.Tweens.Scale(hand, new Vector2(3f, 3f), 1f).SetOnComplete(() => calls.Add("grow"));
        if (!beforeItsFirstStep)
        {
            _w.Frame();
        }

        var stoppedAt = hand.Transform.Position;
        Assert.True(_w.World.Tweens.Kill(slide, complete));
        Assert.False(_w.World.Tweens.Kill(slide, complete));
        // Six frames are enough for the one-second scale to finish in every case, so the list is
        // empty at the end.
        _w.Frames(6);

        Assert.False(slide.IsRunning);
        Assert.Equal(complete ? new Vector2(8f, 0f) : stoppedAt, hand.Transform.Position);
        // A completing kill runs the callback on the spot, so the slide is logged ahead of the
        // scale that ends some frames later.
        Assert.Equal(complete ? new[] { "slide", "grow" } : new[] { "grow" }, calls);
        Assert.Equal(new Vector2(3f, 3f), hand.Transform.LocalScale);
        Assert.Equal(0, _w.World.Tweens.Count);
    }

    [Fact]
    public void A_tween_killed_by_itself_from_another_tweens_step_takes_no_further_step()
    {
        var a = _w.Spawn("a");
        var b = _w.Spawn("b");
        Tween? later = null;
        // The callback reads the variable when it is stepped, and by then it has been assigned.
        // This tween was made first, so it kills the other before that one's first step, and the
        // object never leaves zero. Its later steps kill an already dead tween, which must do no
        // harm.
        _w.World.Tweens.Value(a, 0f, 1f, 1f, _ => _w.World.Tweens.Kill(later!));
        later = _w.World.Tweens.Move(b, new Vector2(4f, 0f), 1f);

        _w.Frames(4);

        Assert.Equal(Vector2.Zero, b.Transform.Position);
        Assert.False(later.IsCompleted);
        Assert.Equal(0, _w.World.Tweens.Count);
    }

    [Fact]
    public void With_a_speed_the_time_comes_from_the_length_whatever_the_duration_says()
    {
        var chip = _w.Spawn("chip");
        var done = false;
        // Ten units at 4 a second take 2.5 s, or ten frames, and not the 100 s given; after nine
        // frames the object is at 2.25 * 4 = 9.
        _w.World.Tweens.Move(chip, new Vector2(10f, 0f), 100f).SetSpeed(4f).SetOnComplete(() => done = true);

        _w.Frames(9);
        Assert.False(done);
        Assert.Equal(9f, chip.Transform.Position.X, 4);
        _w.Frame();
        Assert.True(done);
    }

    [Fact]
    public void A_completion_may_start_the_next_tween_of_its_object_and_a_destroyed_object_drops_its_tweens_silently()
    {
        var chip = _w.Spawn("chip");
        var gone = _w.Spawn("gone");
        var goneCompleted = false;
        _w.World.Tweens.Move(gone, Vector2.One, 1f).SetOnComplete(() => goneCompleted = true);
        // The completion starts a new tween while the runner is in the middle of its step. After
        // two frames the first move has ended and the second is already listed.
        _w.World.Tweens.Move(chip, new Vector2(1f, 0f), 0.5f)
            .SetOnComplete(() => _w.World.Tweens.Move(chip, new Vector2(1f, 1f), 0.5f));

        EngineObject.Destroy(gone);
        _w.Frames(2);
        Assert.Equal(new Vector2(1f, 0f), chip.Transform.Position);
        Assert.True(_w.World.Tweens.IsTweening(chip));
        _w.Frames(2);

        Assert.Equal(new Vector2(1f, 1f), chip.Transform.Position);
        Assert.False(goneCompleted);
        Assert.Equal(0, _w.World.Tweens.Count);
    }

    [Fact]
    public void Easing_shapes_the_value_but_the_update_reports_the_plain_ratio()
    {
        var seen = new List<(float Value, float Ratio)>();
        var value = 0f;
        // The value is 10 + 10 * t * t, so a ratio of 0.25 gives 10.625. Each pair is taken in the
        // update callback, so the value must be set before that callback runs.
        _w.World.Tweens.Value(null, 10f, 20f, 1f, v => value = v)
            .SetEase(t => t * t)
            .SetOnUpdate(r => seen.Add((value, r)));

        _w.Frames(4);

        Assert.Equal(new[] { (10.625f, 0.25f), (12.5f, 0.5f), (15.625f, 0.75f), (20f, 1f) }, seen);
    }

    [Fact]
    public void An_alpha_tween_keeps_the_colour_and_a_colour_tween_changes_all_of_it()
    {
        var renderer = _w.Spawn("glow").AddComponent<ShapeRenderer>();
        renderer.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        _w.World.Tweens.Alpha(renderer, 0f, 0.5f);
        _w.Frames(2);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), renderer.Color);

        _w.World.Tweens.Color(renderer, Color.White, 0.25f);
        _w.Frame();
        Assert.Equal(Color.White, renderer.Color);
    }

    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 4 })]
    [InlineData(new[] { 0, 2, 3 })]
    [InlineData(new[] { 1, 4 })]
    [InlineData(new[] { 0, 1, 2, 3, 4 })]
    public void Tweens_killed_during_a_step_leave_the_others_stepping_in_their_order(int[] killed)
    {
        var stepped = new List<int>();
        var ids = new int[5];
        for (var i = 0; i < ids.Length; i++)
        {
            // A copy for each round: the callbacks run after the loop, when a captured i would be
            // 5 for all of them.
            var index = i;
            // Ten seconds is far longer than the three frames of the test, so a tween leaves the
            // list only by being killed.
            ids[i] = _w.World.Tweens.Value(null, 0f, 1f, 10f, _ => stepped.Add(index)).Id;
        }

        // The last tween's first step kills the chosen ones, itself among them maybe.
        var killer = _w.World.Tweens.Value(null, 0f, 1f, 10f, _ =>
        {
            foreach (var index in killed)
            {
                _w.World.Tweens.Kill(ids[index]);
            }
        });
        // The killer is made last, so all five have stepped once by the time it acts. It is then
        // removed and the record cleared, so that only the steps after the kills are compared.
        _w.Frame();
        _w.World.Tweens.Kill(killer.Id);
        stepped.Clear();

        _w.Frames(2);

        var left = Enumerable.Range(0, ids.Length).Where(i => !killed.Contains(i)).ToList();
        // The survivors appear once for each of the two frames; with 0, 2 and 3 killed that is 1,
        // 4, 1, 4.
        Assert.Equal(left.Concat(left), stepped);
        Assert.Equal(left.Count, _w.World.Tweens.Count);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay()
    {
        var calls = 0;
        _w.World.Tweens.DelayedCall(null, 0.6f, () => calls++);

        // Two frames make 0.5 s, short of the delay; the third reaches 0.75 s and makes the call,
        // and the two after it must not repeat it.
        _w.Frames(2);
        Assert.Equal(0, calls);
        _w.Frames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_zero_delay_call_runs_in_a_later_step_of_the_frame_loop_never_inside_its_caller()
    {
        var order = new List<string>();
        var caller = _w.Spawn("caller").AddComponent<RecordingBehaviour>();
        var later = _w.Spawn("later").AddComponent<RecordingBehaviour>();
        _w.Frames(1);
        caller.UpdateHook = () =>
        {
            // Takes itself off, so the call is asked for only in the first of the two frames.
            caller.UpdateHook = null;
            _w.World.Tweens.DelayedCall(null, 0f, () =>
            {
                order.Add("delayed");

                // One asked for while the tweens are stepped waits for the next frame's step.
                _w.World.Tweens.DelayedCall(null, 0f, () => order.Add("chained " + _w.World.Time.FrameCount));
            });
            order.Add("caller returns");
        };
        later.UpdateHook = () => order.Add("later update " + _w.World.Time.FrameCount);
        later.LateUpdateHook = () => order.Add("late update " + _w.World.Time.FrameCount);

        _w.Frames(2);

        // The counter stands at the second frame once both have run, so the first is one less.
        var first = _w.World.Time.FrameCount - 1;
        // The zero-delay call comes between the updates and the late updates of the same frame.
        // The chained one takes that same place a frame later.
        Assert.Equal(
            ["caller returns", "later update " + first, "delayed", "late update " + first, "later update " + (first + 1), "chained " + (first + 1), "late update " + (first + 1)],
            order);
    }
}
