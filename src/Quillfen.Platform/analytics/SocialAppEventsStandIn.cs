using Quillfen.Platforms.Store;

namespace Quillfen.Platforms.Analytics;

/// <summary>Stands in for the social network's app events: every event is one row of its table in the local service store.</summary>
public sealed class SocialAppEventsStandIn : ISocialAppEvents
{
    public const string ServiceName = "SocialAppEvents";

    private readonly IServiceStore _store;

    public SocialAppEventsStandIn(IServiceStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>Writes the name, the value to sum (empty for none), then "name=value" for each parameter.</summary>
    public void LogAppEvent(string name, float? valueToSum, IEnumerable<KeyValuePair<string, object>>? parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        var texts = new List<string?> { name, valueToSum is { } sum ? ParameterText.Value(sum) : string.Empty };
        texts.AddRange((parameters ?? Enumerable.Empty<KeyValuePair<string, object>>()).Select(p => ParameterText.Of(p.Key, p.Value)));
        _store.Append(ServiceName, nameof(LogAppEvent), texts.ToArray());
    }
}
