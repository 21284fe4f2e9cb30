using Quillfen.Foundation.Utils;
using Quillfen.Frame.Services;

namespace Quillfen.Testing;

/// <summary>A device clock that moves only when told to (or by a fixed step after every read) and counts its reads.</summary>
public sealed class FakeDeviceClock : IDeviceClock
{
    // A Wednesday: no authored event runs on it, so a test sees only what it opens itself.
    private DateTime _utcNow = new(2024, 3, 13, 12, 0, 0, DateTimeKind.Utc);
    private TimeSpan _fixedOffset = TimeSpan.FromHours(2);
    private TimeZoneInfo? _zone;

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
            var now = PeekLocal;
            _utcNow += StepPerRead;
            return now;
        }
    }

    /// <summary>
    /// The device's zone, never the machine's: one set here with its own rules, else one of the fixed
    /// <see cref="LocalOffset"/> (to the minute, the finest a zone holds).
    /// </summary>
    public TimeZoneInfo TimeZone
    {
        get => _zone ?? TestTimeZones.Fixed(TimeSpan.FromMinutes(Math.Round(_fixedOffset.TotalMinutes)));
        set => _zone = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device's local time minus UTC, now; setting it gives the device a zone of that fixed offset, to the tick.</summary>
    public TimeSpan LocalOffset
    {
        get => _zone?.GetUtcOffset(_utcNow) ?? _fixedOffset;
        set
        {
            _fixedOffset = value;
            _zone = null;
        }
    }

    /// <summary>How far the clock moves after each read, as a real clock does between two readings.</summary>
    public TimeSpan StepPerRead { get; set; }

    /// <summary>The current time without counting a read.</summary>
    public DateTime Peek => _utcNow;

    /// <summary>The current local time of <see cref="TimeZone"/> without counting a read.</summary>
    public DateTime PeekLocal => DateTime.SpecifyKind(_utcNow + LocalOffset, DateTimeKind.Local);

    public int UtcReads { get; private set; }

    public int LocalReads { get; private set; }

    public void Advance(TimeSpan span) => _utcNow += span;

    /// <summary>Sets the clock to a local time of <see cref="TimeZone"/>, read as the game reads local times of other instants.</summary>
    public void SetLocal(DateTime local) => _utcNow = DateTime.SpecifyKind(local, DateTimeKind.Local).ToUtcTime(TimeZone);
}
