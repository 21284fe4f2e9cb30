/*
 * Checks that a routine yielding on a tween's WaitForCompletion stays suspended while the tween
 * runs and resumes once it ends or is killed. A SteppedWorld advances time in steps of 0.25
 * seconds, so a tween's progress follows from the number of frames run. Both tests start
 * WaitThenNote on the shared host, and the value it records after the yield shows when and with
 * what value the wait ended.
 */
using System.Collections;
using Quillfen.Engine.Tests.Fixtures;
using Quillfen.Engine.Tweening;

namespace Quillfen.Engine.Tests.Tweening;

public sealed class TweenWaitTests : IDisposable
{
    private readonly SteppedWorld _w = new(frameSeconds: 0.25);
    private readonly RoutineHost _host;

    public TweenWaitTests() => _host = _w.Spawn("host").AddComponent<RoutineHost>();

    public void Dispose() => _w.Dispose();

    private IEnumerator WaitThenNote(Tween tween, List<float> values, Func<float> read)
    {
        yield return tween.WaitForCompletion();
        values.Add(read());
    }

    [Fact]
    public void A_routine_waiting_for_a_value_tween_resumes_once_it_has_reached_its_end_and_not_before()
    {
        var value = 0f;
        var seen = new List<float>();
        // Three frames make 0.75 of the 1 second, so the wait must still hold; six make 1.5
        // seconds, past the end.
        var tween = _w.World.Tweens.Value(null, 0f, 10f, 1f, v => value = v);
        var routine = _host.StartRoutine(WaitThenNote(tween, seen, () => value))!;

        _w.Frames(3);
        Assert.False(routine.IsDone);
        Assert.Empty(seen);

        _w.Frames(3);
        Assert.True(routine.IsDone);
        Assert.Equal([10f], seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_the_tween_cancels_the_wait_and_its_value_stays_where_it_was_unless_completed(bool complete)
    {
        var value = 0f;
        var completions = 0;
        var seen = new List<float>();
        var tween = _w.World.Tweens.Value(null, 0f, 8f, 2f, v => value = v).SetOnComplete(() => completions++);
        var routine = _host.StartRoutine(WaitThenNote(tween, seen, () => value))!;
        _w.Frames(2);
        var midway = value;

        _w.World.Tweens.Kill(tween, complete);
        _w.Frames(2);

        Assert.True(routine.IsDone);
        Assert.Equal(complete ? 8f : midway, Assert.Single(seen));
        Assert.Equal(complete ? 1 : 0, completions);
        // A midway value strictly inside 0 to 8 proves the kill hit a running tween, without tying
        // the test to an easing curve.
        Assert.InRange(midway, 0.1f, 7.9f);
    }
}
