/*
 * Drives a stepped world whose frames last 0.05 s and reads from a probe's journal how many fixed
 * steps ran and in what order. Each counting test runs one frame first and clears the journal, so
 * only later frames are judged.
 */
namespace Quillfen.Engine.Tests.Timing;

/// <summary>The fixed steps a frame runs, and where they sit in the frame.</summary>
public sealed class FixedStepTests : IDisposable
{
    private readonly SteppedWorld _w = new(frameSeconds: 0.05);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Ten frames add 0.5 s, which holds 25 steps of 0.02 s; at half scale they add 0.25 s, which
    /// holds 12 whole steps. Nine frames add only 4.5 steps of 0.1 s, so the fifth relies on time
    /// carried over from the frame before.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 10, 25)]
    [InlineData(0.05f, 1f, 10, 10)]
    [InlineData(0.1f, 1f, 9, 5)]
    [InlineData(0.02f, 0.5f, 10, 12)]
    [InlineData(0.02f, 0f, 10, 0)]
    public void A_frame_runs_as_many_fixed_steps_as_the_scaled_time_it_adds_holds(float step, float timeScale, int frames, int expected)
    {
        _w.World.Time.FixedDeltaTime = step;
        _w.World.Time.TimeScale = timeScale;
        var probe = _w.Spawn("probe").AddComponent<FixedProbe>();
        _w.Frame();
        probe.Journal.Clear();

        _w.Frames(frames);

        Assert.Equal(expected, probe.Journal.Count(j => j == "fixed"));
    }

    [Fact]
    public void Fixed_steps_run_before_the_frame_s_updates_and_not_for_a_disabled_behaviour()
    {
        // Half a frame's length, so the enabled frame holds exactly two steps.
        _w.World.Time.FixedDeltaTime = 0.025f;
        var probe = _w.Spawn("probe").AddComponent<FixedProbe>();
        _w.Frame();
        probe.Journal.Clear();

        _w.Frame();
        probe.Enabled = false;
        _w.Frame();

        Assert.Equal(new[] { "fixed", "fixed", "update" }, probe.Journal);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a check for zero or less would not catch it alone.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_fixed_step_must_last_a_positive_finite_time(float step) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _w.World.Time.FixedDeltaTime = step);

    private sealed class FixedProbe : Behaviour
    {
        public List<string> Journal { get; } = new();

        protected override void OnFixedUpdate() => Journal.Add("fixed");

        protected override void OnUpdate() => Journal.Add("update");
    }
}
