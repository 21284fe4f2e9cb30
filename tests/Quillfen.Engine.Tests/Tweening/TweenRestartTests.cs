/*
 * Checks that a ValueTween can be started over through Restart, whether it is running, finished,
 * killed or in the middle of a step. A SteppedWorld moves time on by fixed frames and each tween
 * writes its values to a list, so a lost or doubled step shows as a missing or extra value. The
 * count of running tweens shows whether the tween is listed once and leaves the list when done.
 */
using Quillfen.Engine.Tests.Fixtures;
using Quillfen.Engine.Tweening;

namespace Quillfen.Engine.Tests.Tweening;

/// <summary>A value tween run again and again under one id, as a follower re-aims it every frame.</summary>
public sealed class TweenRestartTests : IDisposable
{
    private readonly SteppedWorld _w = new(frameSeconds: 0.25);

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_running_tween_restarts_from_the_new_start_over_the_new_duration_and_keeps_its_id_and_place()
    {
        var values = new List<float>();
        var completions = 0;
        var tween = _w.World.Tweens.Value(null, 0f, 10f, 1f, values.Add);
        tween.SetOnComplete(() => completions++);
        var id = tween.Id;
        _w.Frame();
        Assert.Equal(2.5f, values[^1], 4);

        Assert.Same(tween, _w.World.Tweens.Restart(tween, 20f, 30f, 0.5f));
        // One frame is half of the new 0.5 s, so the value is 25. Had the time already run been
        // kept, the tween would be at its end, 30.
        _w.Frame();

        Assert.Equal(25f, values[^1], 4);
        Assert.Equal(id, tween.Id);
        Assert.Equal(1, _w.World.Tweens.Count);
        Assert.Equal(0, completions);

        // The first of these frames ends the tween; the other two would show a second completion.
        _w.Frames(3);
        Assert.Equal(30f, values[^1]);
        Assert.Equal(1, completions);
        Assert.Equal(0, _w.World.Tweens.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finished_or_killed_tween_is_taken_back_and_completes_again(bool killed)
    {
        var values = new List<float>();
        var completions = 0;
        var tween = _w.World.Tweens.Value(null, 0f, 1f, 0.25f, values.Add);
        tween.SetOnComplete(() => completions++);
        // The kill comes before any step, so it leaves no value and no completion, while the other
        // way leaves one of each.
        if (killed)
        {
            _w.World.Tweens.Kill(tween.Id);
        }
        else
        {
            _w.Frame();
        }

        _w.World.Tweens.Restart(tween, 4f, 8f, 0.5f);
        _w.Frames(4);

        // The restarted run gives 4 + 4 / 2 = 6 and then 8. Its completion is counted without
        // being set again, so the callback stays with the tween.
        Assert.Equal([.. killed ? Array.Empty<float>() : [1f], 6f, 8f], values);
        Assert.Equal(killed ? 1 : 2, completions);
        Assert.True(tween.IsCompleted);
        Assert.Equal(0, _w.World.Tweens.Count);
    }

    // Restarted from inside the step, a tween is still on the running list: taking it back a second time would step
    // it twice a frame.
    [Fact]
    public void A_tween_restarted_from_its_own_completion_is_stepped_once_a_frame()
    {
        var values = new List<float>();
        // Declared ahead of its value because the completion below refers to the tween itself.
        ValueTween? tween = null;
        var restarts = 0;
        tween = _w.World.Tweens.Value(null, 0f, 1f, 0.25f, values.Add);
        tween.SetOnComplete(() =>
        {
            // Only the first completion restarts the tween; otherwise it would go round for ever.
            if (restarts++ == 0)
            {
                _w.World.Tweens.Restart(tween!, 0f, 1f, 1f);
            }
        });

        _w.Frames(6);

        // The first frame ends the short run, the next four carry the long one, and the sixth adds
        // nothing.
        Assert.Equal([1f, 0.25f, 0.5f, 0.75f, 1f], values);
        Assert.Equal(0, _w.World.Tweens.Count);
    }

    [Fact]
    public void A_tween_killed_and_restarted_by_another_tween_s_completion_in_the_same_step_is_stepped_once_a_frame()
    {
        var values = new List<float>();
        // Made first and so stepped first: it has written 0.25 when the other tween's completion
        // kills and restarts it, and the next frame writes 0.25 again.
        var chased = _w.World.Tweens.Value(null, 0f, 1f, 1f, values.Add);
        _w.World.Tweens.Value(null, 0f, 1f, 0.25f, static _ => { }).SetOnComplete(() =>
        {
            _w.World.Tweens.Kill(chased);
            _w.World.Tweens.Restart(chased, 0f, 1f, 1f);
        });

        _w.Frames(6);

        Assert.Equal([0.25f, 0.25f, 0.5f, 0.75f, 1f], values);
        Assert.Equal(0, _w.World.Tweens.Count);
    }

    [Fact]
    public void Restarting_a_running_tween_allocates_nothing()
    {
        var tween = _w.World.Tweens.Value(null, 0f, 1f, 1f, static _ => { });
        // One restart ahead of the measurement keeps anything allocated only on first use out of
        // the count.
        _w.World.Tweens.Restart(tween, 0f, 1f, 1f);
        // Counts this thread alone, so tests running beside this one don't disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            _w.World.Tweens.Restart(tween, i, i + 1, 1f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
