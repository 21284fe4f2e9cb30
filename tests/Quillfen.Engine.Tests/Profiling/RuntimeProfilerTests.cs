/*
 * Runs a world's profiler against a real file and reads the capture back through
 * ProfilerSnapshotFile. Step drives the frames on a manual clock, so the frame times in the
 * samples are exact. StartCapture makes the settings and only then enables the profiler. A capture
 * ends either by disabling the profiler or by disposing the world, and both must write the samples
 * still held in memory. Each test has its own world and its own temporary folder, which Dispose
 * removes.
 */
using Quillfen.Engine.Profiling;
using Quillfen.Engine.Timing;

namespace Quillfen.Engine.Tests.Profiling;

public sealed class RuntimeProfilerTests : IDisposable
{
    private readonly WorldFixture _fixture = new();
    private readonly ManualClock _clock = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillfen-profiler-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The clock is swapped before any frame runs, so that frame times come from Step and not from
    /// the speed of the machine.
    /// </summary>
    public RuntimeProfilerTests() => World.Time.Clock = _clock;

    private World World => _fixture.World;

    private string Capture => Path.Combine(_folder, "ProfilerSnapshots", "run.raw");

    public void Dispose()
    {
        _fixture.Dispose();
        // Some tests create no folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The clock moves before the step, so each frame lasts 1/50 s, the 20 ms that the
            // first test expects in its samples.
            _clock.Advance(1.0 / 50.0);
            World.Step();
        }
    }

    private void StartCapture(long maxUsedMemory = RuntimeProfiler.DefaultMaxUsedMemory)
    {
        var profiler = World.Profiler;
        profiler.MaxUsedMemory = maxUsedMemory;
        profiler.LogFile = Capture;
        profiler.EnableBinaryLog = true;
        // Enabling comes last because it opens the file, using the path and the flag set above.
        profiler.Enabled = true;
    }

    [Fact]
    public void A_capture_writes_one_record_a_frame_with_its_time_and_memory_until_it_stops()
    {
        Step(1);
        StartCapture();
        Step(4);
        World.Profiler.Enabled = false;
        Step(3);

        var samples = ProfilerSnapshotFile.Read(Capture);
        // Frame 1 ran before the capture and frames 6 to 8 after it, so only 2 to 5 may appear.
        Assert.Equal([2, 3, 4, 5], samples.Select(s => s.Frame).ToArray());
        Assert.All(samples, s => Assert.Equal(20f, s.FrameMilliseconds, 3));
        Assert.All(samples, s => Assert.True(s.ManagedUsed > 0 && s.ManagedHeap > 0 && s.ProcessUsed > 0));
        Assert.Contains(_fixture.Logs, l => l.Message == $"[Profiler] Capturing into '{Capture}'.");
    }

    [Fact]
    public void Samples_stay_in_memory_up_to_the_limit_in_bytes_and_are_written_when_it_is_reached()
    {
        // With room for three records, three frames only fill the buffer and the file stays at its
        // header. The fourth frame writes those three out and remains pending itself, until
        // disabling writes it too.
        StartCapture(maxUsedMemory: 3 * ProfilerSnapshotFile.RecordSize);
        Step(3);
        Assert.Equal(ProfilerSnapshotFile.HeaderSize, new FileInfo(Capture).Length);

        Step(1);
        Assert.Equal(ProfilerSnapshotFile.HeaderSize + (3 * ProfilerSnapshotFile.RecordSize), new FileInfo(Capture).Length);
        Assert.Equal(ProfilerSnapshotFile.RecordSize, ((RuntimeProfiler)World.Profiler).PendingBytes);

        World.Profiler.Enabled = false;
        Assert.Equal(4, ProfilerSnapshotFile.Read(Capture).Count);
    }

    [Fact]
    public void A_capture_running_when_the_world_ends_is_written_whole()
    {
        StartCapture();
        Step(2);
        World.Dispose();

        Assert.Equal(2, ProfilerSnapshotFile.Read(Capture).Count);
    }

    [Fact]
    public void Without_the_binary_log_a_capture_runs_but_writes_no_file()
    {
        World.Profiler.LogFile = Capture;
        World.Profiler.Enabled = true;
        Step(2);
        World.Profiler.Enabled = false;

        Assert.False(File.Exists(Capture));
    }

    [Fact]
    public void A_capture_that_cannot_open_its_file_logs_an_error_and_stays_off()
    {
        // A directory standing at the path of the log file makes opening that file fail.
        Directory.CreateDirectory(Capture);
        StartCapture();

        Assert.False(World.Profiler.Enabled);
        Assert.Contains(_fixture.Logs, l => l.Type == LogType.Error && l.Message.StartsWith($"[Profiler] Cannot capture into '{Capture}'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_runtime_reports_its_heap_and_process_memory_and_no_graphics_driver()
    {
        var profiler = World.Profiler;
        Assert.True(profiler.Supported);
        Assert.True(profiler.ManagedUsedSize > 0);
        Assert.True(profiler.ManagedHeapSize > 0);
        Assert.True(profiler.ProcessUsedMemory > 0);
        Assert.InRange(profiler.TotalAllocatedMemory, 0, profiler.TotalReservedMemory);
        Assert.Equal(-1, profiler.GraphicsDriverAllocatedMemory);
    }

    [Fact]
    public void A_file_that_is_no_capture_is_refused()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "other.raw");
        File.WriteAllText(path, "not a capture");

        var error = Assert.Throws<InvalidDataException>(() => ProfilerSnapshotFile.Read(path));
        Assert.StartsWith("[Profiler]", error.Message, StringComparison.Ordinal);
    }
}
