using System.Collections.Concurrent;
using System.Globalization;

namespace Quillfen.Testing;

/// <summary>Time zones made from rules for tests, so that no result depends on the zone of the machine that runs them.</summary>
public static class TestTimeZones
{
    private static readonly ConcurrentDictionary<TimeSpan, TimeZoneInfo> s_fixed = new();

    /// <summary>
    /// One hour ahead of UTC, two in summer: summer time begins on the last Sunday of March at 02:00 (clocks go to 03:00)
    /// and ends on the last Sunday of October at 03:00 (clocks go back to 02:00).
    /// </summary>
    public static TimeZoneInfo Summer { get; } = CreateSummer();

    /// <summary>The day summer time begins in 2026 in <see cref="Summer"/>: 23 hours long.</summary>
    public static DateTime SummerBegins2026 { get; } = new(2026, 3, 29, 0, 0, 0, DateTimeKind.Local);

    /// <summary>The day summer time ends in 2026 in <see cref="Summer"/>: 25 hours long.</summary>
    public static DateTime SummerEnds2026 { get; } = new(2026, 10, 25, 0, 0, 0, DateTimeKind.Local);

    /// <summary>A zone of one offset all year, in whole minutes.</summary>
    public static TimeZoneInfo Fixed(TimeSpan offset) => s_fixed.GetOrAdd(offset, static o =>
    {
        var name = "Test " + (o < TimeSpan.Zero ? "-" : "+") + o.ToString(@"hh\:mm", CultureInfo.InvariantCulture);
        return TimeZoneInfo.CreateCustomTimeZone(name, o, name, name);
    });

    private static TimeZoneInfo CreateSummer()
    {
        var begins = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday);
        var ends = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday);
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2000, 1, 1), DateTime.MaxValue.Date, TimeSpan.FromHours(1), begins, ends);
        return TimeZoneInfo.CreateCustomTimeZone("Test Summer", TimeSpan.FromHours(1), "Test Summer", "Test Standard", "Test Summer", [rule]);
    }
}
