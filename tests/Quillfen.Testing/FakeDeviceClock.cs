using Quillfen.Frame.Services;

namespace Quillfen.Testing;

/// <summary>A device clock that moves only when told to (or by a fixed step after every read) and counts its reads.</summary>
public sealed class FakeDeviceClock : IDeviceClock
{
    private DateTime _utcNow = new(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    public DateTime UtcNow
    {
        get
        {
            UtcReads++;
            var now = _utcNow;
            _utcNow += StepPerRead;
            return now;
        }
        set => _utcNow = value;
    }

    public DateTime LocalNow
    {
        get
        {
            LocalReads++;
            var now = DateTime.SpecifyKind(_utcNow + LocalOffset, DateTimeKind.Local);
            _utcNow += StepPerRead;
            return now;
        }
    }

    /// <summary>The device's zone: its local time minus UTC.</summary>
    public TimeSpan LocalOffset { get; set; } = TimeSpan.FromHours(2);

    /// <summary>How far the clock moves after each read, as a real clock does between two readings.</summary>
    public TimeSpan StepPerRead { get; set; }

    /// <summary>The current time without counting a read.</summary>
    public DateTime Peek => _utcNow;

    public int UtcReads { get; private set; }

    public int LocalReads { get; private set; }

    public void Advance(TimeSpan span) => _utcNow += span;
}
