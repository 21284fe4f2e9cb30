using Quillfen.Engine;
using Quillfen.Frame.Services;

namespace Quillfen.Foundation.Utils;

/// <summary>A start and an end set in data, both belonging to the interval; stored as UTC, given in local time.</summary>
[Serializable]
public sealed class SerializedDateTimeInterval
{
    [Serialized]
    private SerializedDateTime _from = new();

    [Serialized]
    private SerializedDateTime _to = new();

    // Bounds for the editing tool; the game does not read them.
    [Serialized]
    private string _minLimit = string.Empty;

    [Serialized]
    private string _maxLimit = string.Empty;

    // The local bounds as last given, and the zone and stored ends they were given from: conditions read them every frame.
    private LocalEnd _localFrom;
    private LocalEnd _localTo;

    public SerializedDateTimeInterval()
    {
    }

    public SerializedDateTimeInterval(DateTime from, DateTime to)
    {
        From = from;
        To = to;
    }

    /// <summary>The start in the device's local time; set from any kind (unspecified counts as local), stored as UTC.</summary>
    public DateTime From
    {
        get => ToLocal(_from, ref _localFrom);
        set => _from = ToStored(value);
    }

    /// <summary>The end in the device's local time; set from any kind (unspecified counts as local), stored as UTC.</summary>
    public DateTime To
    {
        get => ToLocal(_to, ref _localTo);
        set => _to = ToStored(value);
    }

    internal SerializedDateTime StoredFrom => _from;

    internal SerializedDateTime StoredTo => _to;

    internal string MinLimit => _minLimit;

    internal string MaxLimit => _maxLimit;

    /// <summary>True while the interval has not ended: <see cref="To"/> is at or after <paramref name="now"/>.</summary>
    public bool IsActual(DateTime now) => To >= now;

    /// <summary>True when <paramref name="now"/> lies between <see cref="From"/> and <see cref="To"/>, both included.</summary>
    public bool IsInInterval(DateTime now) => now >= From && To >= now;

    /// <summary>True when either end of <paramref name="other"/> lies in this interval, ends included.</summary>
    /// <remarks>
    /// Only the other interval's ends are tested: one that starts before this interval and ends after it gives false,
    /// which the callers that schedule events against each other rely on.
    /// </remarks>
    public bool Intersect(SerializedDateTimeInterval other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return IsInInterval(other.From) || IsInInterval(other.To);
    }

    // Through the device's zone, as the frame clock gives local time, not the zone the process started in.
    private static DateTime ToLocal(SerializedDateTime end, ref LocalEnd cache)
    {
        var zone = TimeSystem.TimeZone;
        var stored = end.Date;
        if (!ReferenceEquals(cache.Zone, zone) || cache.Stored != stored || cache.Stored.Kind != stored.Kind)
        {
            cache = new LocalEnd(zone, stored, TimeSystem.ToLocalTime(stored));
        }

        return cache.Local;
    }

    private static SerializedDateTime ToStored(DateTime value) => new(TimeSystem.ToUniversalTime(value));
}
