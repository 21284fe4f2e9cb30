using Quillfen.Engine;

namespace Quillfen.Frame.Services;

/// <summary>A duration in 100-nanosecond ticks (10,000,000 a second), as designers set it on assets and components.</summary>
/// <remarks>Not a readonly struct: authored fields must be writable for data files; no operation changes a value.</remarks>
[Serializable]
public struct TimeTicks : IEquatable<TimeTicks>
{
    [Serialized]
    private long _ticks;

    public TimeTicks(long ticks)
    {
        _ticks = ticks;
    }

    public readonly long Ticks => _ticks;

    /// <summary>Seconds, computed in double precision and then narrowed.</summary>
    public readonly float TotalSeconds => (float)(_ticks / (double)TimeSpan.TicksPerSecond);

    public static implicit operator TimeSpan(TimeTicks value) => new(value._ticks);

    public static implicit operator TimeTicks(TimeSpan value) => new(value.Ticks);

    public static bool operator ==(TimeTicks left, TimeTicks right) => left._ticks == right._ticks;

    public static bool operator !=(TimeTicks left, TimeTicks right) => left._ticks != right._ticks;

    public readonly bool Equals(TimeTicks other) => _ticks == other._ticks;

    public override readonly bool Equals(object? obj) => obj is TimeTicks other && Equals(other);

    public override readonly int GetHashCode() => _ticks.GetHashCode();

    public override readonly string ToString() => ((TimeSpan)this).ToString();
}
