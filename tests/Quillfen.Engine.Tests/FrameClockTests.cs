/*
 * Checks how a world measures time and how GameLoop starts and ends a run. Loop tests use a
 * HeadlessBackend with a fixed step; the others drive World.Step by hand with a ManualClock. In
 * both, the first frame has zero length, so the manual tests run one step before they advance the
 * clock.
 */
namespace Quillfen.Engine.Tests;

public sealed class FrameClockTests
{
    private const double Step60 = 1.0 / 60.0;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(10)]
    [InlineData(120)]
    public void A_frame_limit_runs_exactly_that_many_fixed_steps_the_first_one_of_zero_length(int frames)
    {
        using var f = new WorldFixture();
        var probe = f.Record("probe");
        var deltas = new List<(int Frame, float Delta)>();
        probe.UpdateHook = () => deltas.Add((f.World.Time.FrameCount, f.World.Time.UnscaledDeltaTime));
        using var backend = new HeadlessBackend(Step60);
        var loop = new GameLoop(f.World, backend) { FrameLimit = frames };

        // A run that ends at its limit returns exit code 0. A limit of 0 runs no frame at all
        // rather than running without end.
        Assert.Equal(0, loop.Run());

        Assert.Equal(frames, loop.FramesRun);
        Assert.Equal(frames, f.World.Time.FrameCount);
        Assert.Equal(Enumerable.Range(1, frames), deltas.Select(d => d.Frame));
        Assert.All(deltas, d => Assert.Equal(d.Frame == 1 ? 0 : Step60, d.Delta, 1e-6));
        // The first frame adds no time, so 120 frames last 119 steps. Max keeps the zero-frame
        // case from going to -1 step.
        var elapsed = Math.Max(0, frames - 1) * Step60;
        Assert.Equal(elapsed, f.World.Time.UnscaledTime, 1e-6);
        Assert.Equal(elapsed, f.World.Time.Time, 1e-6);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void The_time_scale_scales_game_time_only(float scale)
    {
        using var f = new WorldFixture();
        var clock = new ManualClock();
        f.World.Time.Clock = clock;
        // Uses up the zero-length first frame, so each step in the loop measures a full 0.1.
        f.World.Step();
        f.World.Time.TimeScale = scale;

        for (var i = 0; i < 3; i++)
        {
            clock.Advance(0.1);
            f.World.Step();
            Assert.Equal(0.1, f.World.Time.UnscaledDeltaTime, 1e-6);
            Assert.Equal(0.1 * scale, f.World.Time.DeltaTime, 1e-6);
        }

        Assert.Equal(0.3, f.World.Time.UnscaledTime, 1e-6);
        Assert.Equal(0.3 * scale, f.World.Time.Time, 1e-6);
        Assert.Equal(0.3, f.World.Time.RealTimeSinceStartup, 1e-9);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void A_time_scale_below_zero_or_not_a_number_is_refused(float scale)
    {
        using var f = new WorldFixture();
        f.World.Time.TimeScale = 0.5f;

        Assert.Throws<ArgumentOutOfRangeException>(() => f.World.Time.TimeScale = scale);
        // The refused value must leave the earlier scale in place.
        Assert.Equal(0.5f, f.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(0.05, 0.1f, 0.05)]
    [InlineData(5.0, 0.1f, 0.1)]
    [InlineData(5.0, 1f / 3f, 1.0 / 3.0)]
    public void A_long_step_counts_at_most_the_maximum_delta(double stall, float maximum, double counted)
    {
        using var f = new WorldFixture();
        var clock = new ManualClock();
        f.World.Time.Clock = clock;
        f.World.Time.MaximumDeltaTime = maximum;
        f.World.Time.TimeScale = 0.5f;
        f.World.Step();

        clock.Advance(stall);
        f.World.Step();

        Assert.Equal(counted, f.World.Time.UnscaledDeltaTime, 1e-6);
        // The limit applies before the scale: a stall of 5 with a maximum of 0.1 counts 0.1
        // unscaled and 0.05 scaled. Scaling first would give 2.5, cut to 0.1. Real time still
        // shows the full 5.
        Assert.Equal(counted * 0.5, f.World.Time.DeltaTime, 1e-6);
        Assert.Equal(counted, f.World.Time.UnscaledTime, 1e-6);
        Assert.Equal(counted * 0.5, f.World.Time.Time, 1e-6);
        Assert.Equal(stall, f.World.Time.RealTimeSinceStartup, 1e-9);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Quitting_from_a_behaviour_finishes_that_frame_then_returns_the_exit_code(int quitFrame)
    {
        using var f = new WorldFixture();
        var probe = f.Record("probe");
        probe.UpdateHook = () =>
        {
            if (f.World.Time.FrameCount == quitFrame)
            {
                // Called from OnUpdate, so the rest of this frame, OnLateUpdate included, is still
                // to come.
                f.World.Application.Quit(3);
            }
        };
        var quitting = 0;
        f.World.Application.Quitting += () => quitting++;
        using var backend = new HeadlessBackend(Step60);

        // The limit only keeps a broken quit from hanging the run.
        var loop = new GameLoop(f.World, backend) { FrameLimit = 50 };

        Assert.Equal(3, loop.Run());
        Assert.Equal(quitFrame, loop.FramesRun);
        // One late update per frame, the quitting frame included, shows that the frame was not cut
        // short.
        Assert.Equal(quitFrame, f.TakeCalls().Count(c => c == "probe:OnLateUpdate"));
        Assert.Equal(1, quitting);
        Assert.True(f.World.Application.IsQuitting);
    }
}
