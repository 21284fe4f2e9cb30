using System.Globalization;
using System.Runtime.CompilerServices;
using Quillfen.Engine.Timing;
using Quillfen.Foundation.Utils;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Debug;

/// <summary>
/// One measured span in ticks of a timestamp source. A value: the state copies it out and writes it back whole, so
/// ten thousand samplers are one array, not ten thousand objects.
/// </summary>
public struct TimeSampler : ISynchronizable
{
    private bool _isRunning;
    private long _startTimestamp;
    private long _endTimestamp;
    private string? _title;
    private string? _startStackTrace;
    private string? _info;

    /// <summary>A sampler never started nor stopped, with empty texts.</summary>
    public static TimeSampler Reset() => new()
    {
        _startTimestamp = -1,
        _endTimestamp = -1,
        _title = string.Empty,
        _info = string.Empty,
        _startStackTrace = string.Empty,
    };

    public readonly bool IsRunning => _isRunning;

    /// <summary>Ticks at the start; −1 when never started.</summary>
    public readonly long StartTimestamp => _startTimestamp;

    /// <summary>Ticks at the last stop; −1 when never stopped, and again after <see cref="Continue"/>.</summary>
    public readonly long EndTimestamp => _endTimestamp;

    public string Title
    {
        readonly get => _title ?? string.Empty;
        set => _title = value ?? string.Empty;
    }

    public string Info
    {
        readonly get => _info ?? string.Empty;
        set => _info = value ?? string.Empty;
    }

    public readonly string StartStackTrace => _startStackTrace ?? string.Empty;

    /// <summary>Ticks as milliseconds: by the counter's frequency, or as 100-nanosecond units for a coarse counter.</summary>
    public static long ToMilliseconds(long ticks, ITimestampSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!source.IsHighResolution)
        {
            return ticks / TimeSpan.TicksPerMillisecond;
        }

        // A counter slower than a thousand ticks a second would divide by zero.
        return ticks / Math.Max(1L, source.TicksPerSecond / 1000L);
    }

    public void Start(ITimestampSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (_isRunning)
        {
            return;
        }

        _isRunning = true;
        _startTimestamp = source.Timestamp;
    }

    public void Stop(ITimestampSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_isRunning)
        {
            return;
        }

        _isRunning = false;
        _endTimestamp = source.Timestamp;
    }

    /// <summary>Runs on from a stop; the start stays, so the pause counts as part of the span.</summary>
    public void Continue()
    {
        if (_isRunning)
        {
            return;
        }

        _endTimestamp = -1;
        _isRunning = true;
    }

    /// <summary>From the start to now while running, else to the last stop.</summary>
    public readonly long ElapsedMilliseconds(ITimestampSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var end = _isRunning ? source.Timestamp : _endTimestamp;
        return ToMilliseconds(end - _startTimestamp, source);
    }

    public readonly long StartMillisecond(ITimestampSource source) => ToMilliseconds(_startTimestamp, source);

    public readonly long EndMillisecond(ITimestampSource source) => ToMilliseconds(_endTimestamp, source);

    /// <summary>Keeps the caller's stack, without this method's frame, as where the sampler was started from.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void CaptureStackTrace() => _startStackTrace = StackTraceUtils.GetStackTrace(1);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var title = Title;
        var info = Info;
        var stackTrace = StartStackTrace;

        // The document's integers are 32-bit; tick counts pass through as decimal text.
        var start = _startTimestamp.ToString(CultureInfo.InvariantCulture);
        var end = _endTimestamp.ToString(CultureInfo.InvariantCulture);
        state.SyncString("title", ref title);
        state.SyncString("info", ref info);
        state.SyncString("startTimestamp", ref start);
        state.SyncString("endTimestamp", ref end);
        state.SyncString("startStackTrace", ref stackTrace);
        _title = title ?? string.Empty;
        _info = info ?? string.Empty;
        _startStackTrace = stackTrace ?? string.Empty;
        _startTimestamp = long.Parse(start, NumberStyles.Integer, CultureInfo.InvariantCulture);
        _endTimestamp = long.Parse(end, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }
}
