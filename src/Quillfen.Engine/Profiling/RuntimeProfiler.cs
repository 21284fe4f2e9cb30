using System.Diagnostics;
using Quillfen.Engine.Logging;
using Quillfen.Engine.Timing;

namespace Quillfen.Engine.Profiling;

/// <summary>
/// The profiler over the .NET runtime: memory figures from the garbage collector and the process, none for the graphics
/// driver; a capture keeps one record a frame in memory and writes it out whenever <see cref="MaxUsedMemory"/> is
/// reached and when it stops.
/// </summary>
public sealed class RuntimeProfiler : IEngineProfiler, IDisposable
{
    /// <summary>What a capture keeps in memory before writing it out unless set otherwise: 16 MB.</summary>
    public const long DefaultMaxUsedMemory = 16L * 1024 * 1024;

    private readonly LogHub _log;
    private readonly MemoryStream _pending = new();
    private FileStream? _file;
    private bool _enabled;
    private long _maxUsedMemory = DefaultMaxUsedMemory;

    public RuntimeProfiler(LogHub log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public bool Supported => true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value == _enabled)
            {
                return;
            }

            if (value)
            {
                Start();
            }
            else
            {
                Stop();
            }
        }
    }

    public string? LogFile { get; set; }

    public bool EnableBinaryLog { get; set; }

    public long MaxUsedMemory
    {
        get => _maxUsedMemory;
        set => _maxUsedMemory = Math.Max(ProfilerSnapshotFile.RecordSize, value);
    }

    /// <summary>The bytes of samples waiting to be written.</summary>
    public long PendingBytes => _pending.Length;

    public long ProcessUsedMemory => Environment.WorkingSet;

    public long TotalReservedMemory
    {
        get
        {
            using var process = Process.GetCurrentProcess();
            return process.PrivateMemorySize64;
        }
    }

    // The process's private memory less what the managed heap holds committed but empty.
    public long TotalAllocatedMemory
    {
        get
        {
            var reserved = TotalReservedMemory;
            var idleHeap = Math.Max(0L, ManagedHeapSize - ManagedUsedSize);
            return Math.Clamp(reserved - idleHeap, 0L, reserved);
        }
    }

    // The collector's committed size is as of its last collection; the heap holds at least what is in use now.
    public long ManagedHeapSize => Math.Max(GC.GetGCMemoryInfo().TotalCommittedBytes, ManagedUsedSize);

    public long ManagedUsedSize => GC.GetTotalMemory(forceFullCollection: false);

    public long GraphicsDriverAllocatedMemory => -1;

    public void EndFrame(FrameTime time)
    {
        ArgumentNullException.ThrowIfNull(time);
        if (!_enabled || _file is null)
        {
            return;
        }

        var sample = new ProfilerFrameSample(time.FrameCount, time.UnscaledDeltaTime * 1000f, ManagedUsedSize, ManagedHeapSize, ProcessUsedMemory);
        Span<byte> record = stackalloc byte[ProfilerSnapshotFile.RecordSize];
        ProfilerSnapshotFile.WriteRecord(record, sample);
        if (_pending.Length + record.Length > _maxUsedMemory)
        {
            try
            {
                WritePending();
            }
            catch (IOException e)
            {
                // A full disk ends the capture, not the frame.
                _log.Error($"[Profiler] The capture '{LogFile}' stopped: {e.Message}");
                _pending.SetLength(0);
                Stop();
                return;
            }
        }

        _pending.Write(record);
    }

    public void Dispose() => Stop();

    private void Start()
    {
        _enabled = true;
        if (!EnableBinaryLog || string.IsNullOrEmpty(LogFile))
        {
            return;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(LogFile));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            _file = new FileStream(LogFile, FileMode.Create, FileAccess.Write, FileShare.Read);
            ProfilerSnapshotFile.WriteHeader(_file);
            _file.Flush();
            _log.Info($"[Profiler] Capturing into '{LogFile}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _file?.Dispose();
            _file = null;
            _enabled = false;
            _log.Error($"[Profiler] Cannot capture into '{LogFile}': {e.Message}");
        }
    }

    private void Stop()
    {
        _enabled = false;
        if (_file is null)
        {
            return;
        }

        try
        {
            WritePending();
            _file.Flush(flushToDisk: true);
        }
        catch (IOException e)
        {
            _log.Error($"[Profiler] The capture '{LogFile}' could not be written whole: {e.Message}");
        }
        finally
        {
            _file.Dispose();
            _file = null;
            _pending.SetLength(0);
        }
    }

    private void WritePending()
    {
        // Out of the process at once, so that a capture cut short by a crash keeps what was written.
        _file!.Write(_pending.GetBuffer(), 0, (int)_pending.Length);
        _file.Flush();
        _pending.SetLength(0);
    }
}
