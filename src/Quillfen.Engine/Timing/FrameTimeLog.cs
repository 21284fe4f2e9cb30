using System.Globalization;

namespace Quillfen.Engine.Timing;

/// <summary>Durations of frames (or of one stage of them) in milliseconds, with their median and upper percentiles.</summary>
public sealed class FrameTimeLog
{
    private readonly List<double> _milliseconds = new();

    public FrameTimeLog(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>What was timed, as the report names it.</summary>
    public string Name { get; }

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds)
    {
        if (!double.IsFinite(milliseconds) || milliseconds < 0d)
        {
            throw new ArgumentOutOfRangeException(nameof(milliseconds), milliseconds, "[FrameTimeLog] A duration is a finite number of milliseconds, 0 or more.");
        }

        _milliseconds.Add(milliseconds);
    }

    /// <summary>The nearest-rank percentile (0 &lt; p ≤ 100): the smallest sample that at least p % of them do not exceed.</summary>
    public double Percentile(double percent)
    {
        if (!(percent > 0d && percent <= 100d))
        {
            throw new ArgumentOutOfRangeException(nameof(percent), percent, "[FrameTimeLog] A percentile lies above 0 and at most 100.");
        }

        if (_milliseconds.Count == 0)
        {
            throw new InvalidOperationException("[FrameTimeLog] " + Name + " holds no samples.");
        }

        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100d * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }

    /// <summary>One line: the name, the count, the median and the 99th percentile; "no frames" when empty.</summary>
    public string Summary() =>
        _milliseconds.Count == 0
            ? Name + ": no frames"
            : string.Create(CultureInfo.InvariantCulture, $"{Name}: {_milliseconds.Count} frames, median {Percentile(50d):0.00} ms, p99 {Percentile(99d):0.00} ms");
}
