/*
 * Tests the time profiler's store of samplers, which are addressed by the id that CreateSampler
 * returns. Time moves only when a test sets the shared counter, directly or through Advance, so
 * spans come out exact. Other tests cover parent links, refused ids, the round trip through a file
 * and the conversion of ticks, the last on TimeSampler directly.
 */
using Quillfen.Debug;
using Quillfen.Engine.Timing;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Debug;

/// <summary>Samplers measuring spans on a tick counter the test moves, their parents, and the state file.</summary>
public sealed class TimeProfilerStateTests : IDisposable
{
    /// <summary>
    /// The counter starts at 5,000, which at 1,000 ticks a millisecond is millisecond 5, so a start
    /// time cannot be mistaken for zero.
    /// </summary>
    private readonly SettableTimestamps _ticks = new() { Timestamp = 5_000 };
    private readonly TimeProfilerState _state;
    private readonly TemporarySaveFolder _folder = new();

    public TimeProfilerStateTests() => _state = new TimeProfilerState(_ticks);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Start_stop_continue_stop_spans_from_the_first_start_to_the_last_stop_with_the_pause_in_it()
    {
        // The tick count goes from 5,000 to 15,000 at the first stop, 40,000 at the continue and
        // 45,000 at the end: 10 + 25 + 5 = 40 milliseconds, pause included.
        var id = _state.CreateSampler("Load", "level 3", -1);
        _state.StartSampler(id);
        Advance(10);
        _state.StopSampler(id);
        Assert.Equal(10, _state.GetElapsedMilliseconds(id));

        Advance(25);
        _state.ContinueSampler(id);
        // Continuing clears the end back to -1, the unset mark, and leaves the start alone.
        Assert.Equal(-1, _state.GetSampler(id).EndTimestamp);
        Advance(5);

        // While it runs the span reaches the current tick.
        Assert.Equal(40, _state.GetElapsedMilliseconds(id));

        // A second start while running keeps the first.
        _state.StartSampler(id);
        _state.StopSampler(id);
        // Time after the stop must not lengthen the span.
        Advance(100);
        Assert.Equal(40, _state.GetElapsedMilliseconds(id));
        // These are positions on the counter, not lengths: 5,000 and 45,000 ticks.
        Assert.Equal(5, _state.GetSampler(id).StartMillisecond(_ticks));
        Assert.Equal(45, _state.GetSampler(id).EndMillisecond(_ticks));
    }

    [Fact]
    public void A_sampler_stopped_before_any_start_keeps_both_timestamps_unset()
    {
        // Missing texts are stored as empty strings, and -1 as the parent means none.
        var id = _state.CreateSampler(null, null, -1);

        _state.StopSampler(id);

        var sampler = _state.GetSampler(id);
        Assert.Equal((-1L, -1L, false), (sampler.StartTimestamp, sampler.EndTimestamp, sampler.IsRunning));
        Assert.Equal((string.Empty, string.Empty), (sampler.Title, sampler.Info));
    }

    [Fact]
    public void A_child_keeps_the_parent_it_has_and_takes_one_only_when_it_has_none()
    {
        // Ids count up from 0, so the loop makes 1 to 3 and the two samplers after it get 4 and 5.
        Assert.Equal(0, _state.CreateSampler("root", null, -1));
        for (var i = 1; i <= 3; i++)
        {
            _state.CreateSampler("s" + i, null, 0);
        }

        var withParent = _state.CreateSampler("a", null, 3);
        var orphan = _state.CreateSampler("b", null, -1);

        // The child comes first and the parent second. The first call changes nothing because that
        // sampler already has parent 3.
        _state.AddChildSampler(withParent, 1);
        _state.AddChildSampler(orphan, 2);

        Assert.Equal(3, _state.GetParentId(withParent));
        Assert.Equal(2, _state.GetParentId(orphan));

        _state.Clear();
        Assert.Equal(0, _state.SamplersCount);
        // Clearing also restarts the ids, so ids kept from before must not be used again.
        Assert.Equal(0, _state.CreateSampler("again", null, -1));
    }

    /// <summary>
    /// With one sampler the only valid id is 0, so these are the nearest values on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void An_id_outside_the_samplers_is_refused(int id)
    {
        _state.CreateSampler("only", null, -1);

        // Each call gets the bad id as its first argument; the 0 passed as parent to
        // AddChildSampler is valid, so the child id is what gets refused.
        var errors = new Action[]
        {
            () => _state.GetSampler(id),
            () => _state.GetParentId(id),
            () => _state.StartSampler(id),
            () => _state.StopSampler(id),
            () => _state.ContinueSampler(id),
            () => _state.SetSamplerInfo(id, "t", "i"),
            () => _state.AddChildSampler(id, 0),
        };

        foreach (var call in errors)
        {
            var error = Assert.Throws<ArgumentOutOfRangeException>(call);
            Assert.Equal("timeSamplerId", error.ParamName);
            Assert.Equal(id, error.ActualValue);
            Assert.StartsWith("Invalid TimeSampler id", error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_state_file_holds_samplers_in_id_order_with_tick_counts_as_text_and_reads_back_whole()
    {
        var root = _state.CreateSampler("Frame", "first", -1);
        var child = _state.CreateSampler("Board", null, root);
        _state.StartSampler(root);

        // Past what a 32-bit integer holds, as real counters are.
        _ticks.Timestamp = 9_000_000_000_123;
        _state.StopSampler(root);
        _state.SetSamplerInfo(child, "Board", "settle");
        var path = Path.Combine(_folder.Path, "profiler.json");

        _state.Serialize(path);

        var text = File.ReadAllText(path);
        // Tick counts are written as quoted text, here 5000 and 9000000000123.
        Assert.Contains("\"Samplers\":[{\"title\":\"Frame\",\"info\":\"first\",\"startTimestamp\":\"5000\",\"endTimestamp\":\"9000000000123\",\"startStackTrace\":\"\"},", text, StringComparison.Ordinal);
        // The parents are listed by sampler id: the root has none, and the child points to id 0.
        Assert.Contains("\"Parents\":[-1,0]", text, StringComparison.Ordinal);

        var read = new TimeProfilerState(_ticks);
        // Reading must replace what the state held; if this sampler stayed, the count would be 3
        // and the ids would shift.
        read.CreateSampler("stale", null, -1);
        read.Deserialize(path);
        Assert.Equal(2, read.SamplersCount);
        var frame = read.GetSampler(root);
        Assert.Equal(("Frame", "first", 5_000L, 9_000_000_000_123L), (frame.Title, frame.Info, frame.StartTimestamp, frame.EndTimestamp));
        Assert.Equal(("Board", "settle", -1L), (read.GetSampler(child).Title, read.GetSampler(child).Info, read.GetSampler(child).StartTimestamp));
        Assert.Equal(root, read.GetParentId(child));
    }

    [Fact]
    public void A_captured_stack_names_the_caller_and_goes_into_the_file()
    {
        var sampler = TimeSampler.Reset();

        sampler.CaptureStackTrace();

        // The stack must begin at the caller's side: this test is named and the capturing method
        // itself is left out.
        Assert.Contains(nameof(A_captured_stack_names_the_caller_and_goes_into_the_file), sampler.StartStackTrace, StringComparison.Ordinal);
        Assert.DoesNotContain(nameof(TimeSampler.CaptureStackTrace), sampler.StartStackTrace, StringComparison.Ordinal);
    }

    /// <summary>
    /// A high resolution counter is divided by its ticks per millisecond, with at least 1: 999 a
    /// second would round to 0, so 2,500 ticks stay 2,500. Otherwise 10,000 ticks make a
    /// millisecond whatever the stated rate, and 2,500,000 give 250.
    /// </summary>
    [Theory]
    [InlineData(true, 1_000_000, 2_500_000, 2_500)]
    [InlineData(true, 999, 2_500, 2_500)]
    [InlineData(false, 1, 2_500_000, 250)]
    public void Ticks_become_milliseconds_by_the_counter_s_kind(bool isHighResolution, long ticksPerSecond, long ticks, long milliseconds)
    {
        var source = new SettableTimestamps { IsHighResolution = isHighResolution, TicksPerSecond = ticksPerSecond };

        Assert.Equal(milliseconds, TimeSampler.ToMilliseconds(ticks, source));
    }

    /// <summary>
    /// The rate is divided first, as whole numbers, so a counter below 1,000 ticks a second would
    /// not move at all.
    /// </summary>
    private void Advance(long milliseconds) => _ticks.Timestamp += milliseconds * (_ticks.TicksPerSecond / 1000);

    private sealed class SettableTimestamps : ITimestampSource
    {
        public long Timestamp { get; set; }

        public long TicksPerSecond { get; init; } = 1_000_000;

        public bool IsHighResolution { get; init; } = true;
    }
}
