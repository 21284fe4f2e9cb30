using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Foundation.Utils;

public static partial class ExtensionMethods
{
    /// <summary>
    /// The time rounded up to a whole multiple of <paramref name="to"/>, counted from the start of year 1, so whole
    /// hours, minutes and days of the clock are multiples; the kind is kept.
    /// </summary>
    /// <exception cref="DivideByZeroException"><paramref name="to"/> is zero.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The result lies beyond the largest time.</exception>
    public static DateTime Ceil(this DateTime self, TimeSpan to)
    {
        var step = to.Ticks;
        long ticks;
        try
        {
            ticks = checked((self.Ticks + step - 1) / step * step);
        }
        catch (OverflowException)
        {
            // A wrapped sum would round a huge interval down to year 1 instead of failing.
            throw new ArgumentOutOfRangeException(nameof(to), to, "The rounded time lies beyond the largest time.");
        }

        return new DateTime(ticks, self.Kind);
    }

    /// <summary>
    /// The clock time of <paramref name="zone"/> at this instant, kind local. A UTC or unspecified value is read as UTC;
    /// a local value is taken to be a clock time of <paramref name="zone"/> already and comes back unchanged.
    /// </summary>
    /// <remarks>The offset is the zone's at that instant, so a time on the other side of a summer-time change gets its own.</remarks>
    public static DateTime ToZoneTime(this DateTime self, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        if (self.Kind == DateTimeKind.Local)
        {
            return self;
        }

        var utc = DateTime.SpecifyKind(self, DateTimeKind.Utc);
        return DateTime.SpecifyKind(Shift(utc, zone.GetUtcOffset(utc)), DateTimeKind.Local);
    }

    /// <summary>
    /// The UTC instant of this time, kind UTC. A local or unspecified value is read as a clock time of <paramref name="zone"/>;
    /// a UTC value comes back unchanged.
    /// </summary>
    /// <remarks>
    /// A clock time the zone skips when summer time begins is read with the offset in force before the skip, so it lands
    /// as far after the skip as it lay inside it; a clock time that occurs twice when summer time ends is read as standard time.
    /// </remarks>
    public static DateTime ToUtcTime(this DateTime self, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        if (self.Kind == DateTimeKind.Utc)
        {
            return self;
        }

        var clock = DateTime.SpecifyKind(self, DateTimeKind.Unspecified);
        TimeSpan offset;
        if (zone.IsInvalidTime(clock))
        {
            // The converter of the runtime refuses a skipped time; a date set in data must not crash a reader.
            offset = OffsetBefore(clock, zone);
        }
        else if (zone.IsAmbiguousTime(clock))
        {
            offset = zone.BaseUtcOffset;
        }
        else
        {
            offset = zone.GetUtcOffset(clock);
        }

        return DateTime.SpecifyKind(Shift(clock, -offset), DateTimeKind.Utc);
    }

    /// <summary>Midnight, in <paramref name="zone"/>'s clock, of the day this instant falls on there; kind local.</summary>
    public static DateTime DatePart(this DateTime self, TimeZoneInfo zone) => self.ToZoneTime(zone).Date;

    /// <summary>The text of every stored and shown date: "MM/dd/yyyy HH:mm:ss" in the invariant culture, whole seconds, no zone.</summary>
    public static string ToInvariantText(this DateTime self) => DateTimeSynchronizer.ToText(self);

    /// <summary>The date-time of a text in the invariant culture, marked <paramref name="kind"/> without converting the clock value.</summary>
    /// <exception cref="FormatException">The text is not a date-time.</exception>
    public static DateTime ParseInvariantDate(this string text, DateTimeKind kind) =>
        DateTime.SpecifyKind(DateTimeSynchronizer.Parse(text), kind);

    // The offset of the zone just before a skipped clock time: the offset at the instant the skip begins.
    private static TimeSpan OffsetBefore(DateTime clock, TimeZoneInfo zone)
    {
        // Read at the standard offset, the skipped time is an instant inside the skip or just after it; an hour earlier
        // than the largest skip of any zone the offset still is the old one.
        var probe = Shift(DateTime.SpecifyKind(clock, DateTimeKind.Utc), -zone.BaseUtcOffset - TimeSpan.FromHours(3));
        return zone.GetUtcOffset(DateTime.SpecifyKind(probe, DateTimeKind.Utc));
    }

    // Adds an offset, held to the range of dates: the earliest and latest days have no neighbours in every zone.
    private static DateTime Shift(DateTime value, TimeSpan offset)
    {
        var ticks = value.Ticks + offset.Ticks;
        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), value.Kind);
    }
}
