namespace Quillfen.Inventory.Analytics;

/// <summary>How a 64-bit quantity goes into an event: as an int while it fits, else as a double.</summary>
internal static class AnalyticsCount
{
    public static object Of(long count) => count is >= int.MinValue and <= int.MaxValue ? (object)(int)count : (object)(double)count;
}
