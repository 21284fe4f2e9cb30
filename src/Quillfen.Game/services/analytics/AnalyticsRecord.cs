namespace Quillfen.Services.Analytics;

/// <summary>One named event as it was sent: its name and a copy of its parameters in their order.</summary>
public sealed record AnalyticsRecord(string EventName, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    /// <summary>The value of the parameter, or null when the event has none of that name.</summary>
    public object? this[string key] => Parameters.FirstOrDefault(p => p.Key == key).Value;

    public bool Has(string key) => Parameters.Any(p => p.Key == key);
}
