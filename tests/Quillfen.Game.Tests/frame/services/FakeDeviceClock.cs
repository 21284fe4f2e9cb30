using Quillfen.Frame.Services;

namespace Quillfen.Game.Tests.Frame.Services;

/// <summary>A device clock that moves only when told to and counts how often it is read.</summary>
public sealed class FakeDeviceClock : IDeviceClock
{
    private DateTime _utcNow = new(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    private TimeSpan _localOffset = TimeSpan.FromHours(2);

    public DateTime UtcNow
    {
        get
        {
            UtcReads++;
            return _utcNow;
        }
        set => _utcNow = value;
    }

    public TimeSpan LocalOffset
    {
        get
        {
            OffsetReads++;
            return _localOffset;
        }
        set => _localOffset = value;
    }

    /// <summary>The current time without counting a read.</summary>
    public DateTime Peek => _utcNow;

    public int UtcReads { get; private set; }

    public int OffsetReads { get; private set; }

    public void Advance(TimeSpan span) => _utcNow += span;
}
