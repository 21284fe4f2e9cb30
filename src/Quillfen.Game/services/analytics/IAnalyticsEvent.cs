namespace Quillfen.Services.Analytics;

/// <summary>Something reported to analytics; subscribers receive it by its type.</summary>
public interface IAnalyticsEvent
{
    /// <summary>
    /// The parameters in the order they were added, each a bool, int, float, double or string; none for an event that
    /// carries no parameters.
    /// </summary>
    OrderedDictionary<string, object>? Parameters { get; }
}
