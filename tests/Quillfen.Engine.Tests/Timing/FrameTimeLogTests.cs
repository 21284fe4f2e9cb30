/*
 * Checks the frame-time log on its own with hand-picked samples, then as the game loop fills it
 * from a headless clock. The first tests fix how a percentile picks its sample and which input is
 * refused; the last one fixes which frame intervals reach the log.
 */
using Quillfen.Engine.Hosting;

namespace Quillfen.Engine.Tests.Timing;

/// <summary>The frame-time log's percentiles, and the frames the loop puts into it.</summary>
public sealed class FrameTimeLogTests
{
    /// <summary>
    /// The last number is the expected result, the rest are samples. Sorted, the five are 10 to 50:
    /// 50 percent of 5 is 2.5, rounded up to the third, 30; 20 percent is exactly the first, 10; 21
    /// percent is 1.05, rounded up to the second, 20.
    /// </summary>
    [Theory]
    [InlineData(50d, 30d, 50d, 10d, 40d, 20d, 30d)]
    [InlineData(99d, 30d, 50d, 10d, 40d, 20d, 50d)]
    [InlineData(100d, 30d, 50d, 10d, 40d, 20d, 50d)]
    [InlineData(20d, 30d, 50d, 10d, 40d, 20d, 10d)]
    [InlineData(21d, 30d, 50d, 10d, 40d, 20d, 20d)]
    [InlineData(50d, 16d, 33d, 16d, 16d, 16d)]
    [InlineData(99d, 7d, 7d)]
    public void A_percentile_is_the_smallest_sample_that_at_least_that_share_does_not_exceed(double percent, params double[] samplesThenExpected)
    {
        var log = new FrameTimeLog("frame");
        foreach (var sample in samplesThenExpected[..^1])
        {
            log.Add(sample);
        }

        Assert.Equal(samplesThenExpected[^1], log.Percentile(percent));
    }

    [Fact]
    public void One_slow_frame_in_a_hundred_moves_the_99th_percentile_but_not_the_median()
    {
        var log = new FrameTimeLog("frame");
        for (var i = 0; i < 98; i++)
        {
            log.Add(16d);
        }

        // These are the 99th and 100th of the sorted samples, so p99 gives 80 and leaves 90 above
        // it.
        log.Add(80d);
        log.Add(90d);

        Assert.Equal(16d, log.Percentile(50d));
        Assert.Equal(80d, log.Percentile(99d));
        Assert.Equal("frame: 100 frames, median 16.00 ms, p99 80.00 ms", log.Summary());
    }

    [Theory]
    [InlineData(0d)]
    [InlineData(-1d)]
    [InlineData(100.5d)]
    [InlineData(double.NaN)]
    public void A_percentile_outside_above_0_to_100_is_refused(double percent)
    {
        var log = new FrameTimeLog("frame");
        // With a sample present, the refusal can only come from the percentage, not from an empty
        // log.
        log.Add(1d);

        Assert.Throws<ArgumentOutOfRangeException>(() => log.Percentile(percent));
    }

    [Theory]
    [InlineData(-0.5d)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_duration_that_is_no_time_is_refused(double milliseconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameTimeLog("frame").Add(milliseconds));

    [Fact]
    public void An_empty_log_has_no_percentile_and_says_so()
    {
        var log = new FrameTimeLog("swap");

        Assert.Throws<InvalidOperationException>(() => log.Percentile(50d));
        // The summary must handle the empty case itself, since asking for a percentile throws.
        Assert.Equal("swap: no frames", log.Summary());
    }

    /// <summary>
    /// Ten frame starts have nine intervals between them; skipping three leaves six. Three frames
    /// have two intervals, so skipping five leaves none rather than a negative count.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 6)]
    [InlineData(10, 0, 9)]
    [InlineData(3, 5, 0)]
    public void The_loop_logs_the_time_between_frame_starts_past_the_skipped_frames(int frames, int skipped, int expected)
    {
        using var f = new WorldFixture();
        using var backend = new HeadlessBackend(1.0 / 50.0);
        var log = new FrameTimeLog("frame");
        var loop = new GameLoop(f.World, backend) { FrameLimit = frames, FrameTimes = log, FrameTimesSkipped = skipped };

        loop.Run();

        Assert.Equal(expected, log.Count);
        // An empty log would throw when asked for a percentile.
        if (expected > 0)
        {
            // The stepped clock moves once a frame from the second on: past the first interval every one is a step.
            var first = skipped == 0 ? 0d : 20d;
            // With at most nine samples, 1 percent picks the smallest and 100 percent the largest.
            // A step of 1/50 s is 20 ms, compared to six decimals because clock differences are
            // rounded.
            Assert.Equal(first, log.Percentile(1d), 6);
            Assert.Equal(20d, log.Percentile(100d), 6);
        }
    }
}
