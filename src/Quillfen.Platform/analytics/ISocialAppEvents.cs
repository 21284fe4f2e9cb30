namespace Quillfen.Platforms.Analytics;

/// <summary>The social network's app-event logging.</summary>
public interface ISocialAppEvents
{
    /// <param name="valueToSum">The figure the network adds up for the event, if any.</param>
    /// <param name="parameters">The event's parameters in their order; copied at once.</param>
    void LogAppEvent(string name, float? valueToSum, IEnumerable<KeyValuePair<string, object>>? parameters);
}
