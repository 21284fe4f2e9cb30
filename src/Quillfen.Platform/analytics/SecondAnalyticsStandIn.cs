/*
 * Writes second-analytics calls to the service store as rows of text. TrackEvent checks only the
 * name, then hands over a Call and the function that builds its texts on enumeration, so the
 * properties must stay unchanged after it returns.
 */
using Quillfen.Platforms.Store;

namespace Quillfen.Platforms.Analytics;

/// <summary>Stands in for the second analytics service: every call is one row of its table in the local service store.</summary>
public sealed class SecondAnalyticsStandIn : ISecondAnalytics
{
    public const string ServiceName = "SecondAnalytics";

    /// <summary>
    /// Must be passed together with a Call as its state, or the cast throws.
    /// </summary>
    private static readonly Func<object?, IEnumerable<string?>> s_eventTexts = state => EventTexts((Call)state!);

    private readonly IServiceStore _store;

    public SecondAnalyticsStandIn(IServiceStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    public void SetUserId(string? userId) => _store.Append(ServiceName, nameof(SetUserId), userId);

    public void SetCustomProperty(string name, bool value) => _store.Append(ServiceName, nameof(SetCustomProperty), name, ParameterText.Value(value));

    public void TrackEvent(string name, IEnumerable<KeyValuePair<string, string>>? properties)
    {
        ArgumentNullException.ThrowIfNull(name);
        _store.Append(ServiceName, nameof(TrackEvent), new Call(name, properties), s_eventTexts);
    }

    /// <summary>
    /// Properties keep their order and duplicates, and nothing is escaped: "mode" with the value
    /// "a=b" gives "mode=a=b". Null properties leave the name alone.
    /// </summary>
    private static IEnumerable<string?> EventTexts(Call call)
    {
        yield return call.Name;
        foreach (var (key, value) in call.Properties ?? Enumerable.Empty<KeyValuePair<string, string>>())
        {
            yield return key + "=" + value;
        }
    }

    private sealed record Call(string Name, IEnumerable<KeyValuePair<string, string>>? Properties);
}
