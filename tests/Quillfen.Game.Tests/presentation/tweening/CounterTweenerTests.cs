/*
 * Runs CounterTweener against the frames of a test host and records what it hands out: _steps
 * takes the delivered values and _completed counts the completion calls. Start either delivers the
 * end and completes before it returns, or leaves IsTweening set and goes on as the host steps.
 * xUnit makes a new instance for each case, so both records start empty unless one test calls
 * Start in a loop.
 */
using Quillfen.Engine.Animation;
using Quillfen.Presentation.Tweening;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Tweening;

public sealed class CounterTweenerTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly List<float> _steps = new();
    private int _completed;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(5, 6, false)]
    [InlineData(5, 7, true)]
    [InlineData(7, 5, true)]
    [InlineData(5, 5, false)]
    public void A_change_within_the_threshold_is_set_at_once_and_a_larger_one_tweens_to_its_end(int from, int to, bool tweens)
    {
        // A difference of 1 (5 to 6) ends inside Start, while 2 (5 to 7) takes frames. The pair 7
        // to 5 shows that the size of the difference decides and not its sign.
        var tweener = new CounterTweener(new Easing(EasingType.Linear), 0.5f);
        tweener.Start(from, to, _steps.Add, () => _completed++);
        Assert.Equal(tweens, tweener.IsTweening);
        Assert.Equal(tweens ? 0 : 1, _completed);

        _host.Step(40);
        // The count is still one after 40 frames, so a change set at once does not complete a
        // second time.
        Assert.Equal(1, _completed);
        Assert.Equal(to, _steps[^1]);
        Assert.False(tweener.IsTweening);
        if (tweens)
        {
            Assert.True(_steps.Count > 2);
            Assert.Contains(_steps, s => s != from && s != to);
        }
    }

    [Fact]
    public void Without_an_easing_or_with_easing_off_the_end_is_set_at_once()
    {
        foreach (var easing in new[] { null, new Easing(EasingType.None), new Easing() })
        {
            // The three easings share the test's records, which therefore have to be emptied on
            // each pass.
            _steps.Clear();
            _completed = 0;
            var tweener = new CounterTweener(easing);
            tweener.Start(0, 100, _steps.Add, () => _completed++);
            Assert.Equal(new[] { 100f }, _steps);
            Assert.Equal(1, _completed);
            Assert.False(tweener.IsTweening);
        }
    }

    // The data stores the kinds by number: 2 is the quadratic out-kind and 3 the in-kind, 38 the easing's own curve.
    [Theory]
    [InlineData(1, 50f)]
    [InlineData(2, 75f)]
    [InlineData(3, 25f)]
    [InlineData(38, 90f)]
    public void Halfway_through_the_count_stands_where_its_easing_kind_puts_it(int kind, float expected)
    {
        // The middle key puts the curve at 0.9 at half time, which gives 90 of 100. The other
        // kinds leave the curve aside: quadratic out gives 1 - 0.5² = 0.75, quadratic in 0.5² =
        // 0.25.
        var curve = new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 0f, 0f, 0f, WeightedMode.None),
            new Keyframe(0.5f, 0.9f, 0f, 0f, 0f, 0f, WeightedMode.None),
            new Keyframe(1f, 1f, 0f, 0f, 0f, 0f, WeightedMode.None));
        var easing = new Easing((EasingType)kind, curve);
        var tweener = new CounterTweener(easing, 1f);
        var at = new List<(float Time, float Value)>();
        var started = _host.World.Time.Time;
        tweener.Start(0, 100, v => at.Add(((float)(_host.World.Time.Time - started), v)), () => _completed++);

        _host.Step(120);

        Assert.True(easing.IsEnabled);
        // No frame need fall exactly on half a second, so the nearest one is taken. Linear and
        // quadratic kinds move at 100 per second there, so being 0.02 s off costs about 2, within
        // the tolerance of 2.5.
        var half = at.MinBy(p => Math.Abs(p.Time - 0.5f));
        Assert.Equal(0.5f, half.Time, 0.02f);
        Assert.Equal(expected, half.Value, 2.5f);
        Assert.Equal(100f, at[^1].Value);
        Assert.Equal(1, _completed);
    }

    [Fact]
    public void A_second_start_cancels_the_first_without_its_completion()
    {
        var tweener = new CounterTweener(new Easing(EasingType.Linear), 0.5f);
        var first = 0;
        tweener.Start(0, 10, _ => { }, () => first++);
        _host.Step(5);
        tweener.Start(10, 20, _steps.Add, () => _completed++);
        _host.Step(40);

        // The 40 further frames would have been enough for the first tween to finish, so a zero
        // here means it was dropped and not merely delayed.
        Assert.Equal(0, first);
        Assert.Equal(1, _completed);
        Assert.Equal(20f, _steps[^1]);
    }
}
