/*
 * Writes general analytics calls to the service store as rows of text. The setters pass their
 * texts directly, while LogEvent hands over a Call record and a function that turns it into texts,
 * so LogEvent itself doesn't read the parameters.
 */
using Quillfen.Platforms.Store;

namespace Quillfen.Platforms.Analytics;

/// <summary>Stands in for the general analytics service: every call is one row of its table in the local service store.</summary>
public sealed class GeneralAnalyticsStandIn : IGeneralAnalytics
{
    public const string ServiceName = "GeneralAnalytics";

    /// <summary>
    /// The event's data travels as the state argument, so one static delegate serves all events
    /// without a closure for each. The cast needs LogEvent to pass a Call.
    /// </summary>
    private static readonly Func<object?, IEnumerable<string?>> s_eventTexts = state => EventTexts((Call)state!);

    private readonly IServiceStore _store;

    public GeneralAnalyticsStandIn(IServiceStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    public void SetAnalyticsCollectionEnabled(bool enabled) => _store.Append(ServiceName, nameof(SetAnalyticsCollectionEnabled), ParameterText.Value(enabled));

    public void SetUserId(string? userId) => _store.Append(ServiceName, nameof(SetUserId), userId);

    public void SetUserProperty(string name, string? value) => _store.Append(ServiceName, nameof(SetUserProperty), name, value);

    public void LogEvent(string name, IEnumerable<GeneralAnalyticsParameter>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        _store.Append(ServiceName, nameof(LogEvent), new Call(name, parameters), s_eventTexts);
    }

    /// <summary>
    /// Runs only as it is enumerated. "level_up" with Integer("level", 3) gives "level_up", then
    /// "level=3".
    /// </summary>
    private static IEnumerable<string?> EventTexts(Call call)
    {
        yield return call.Name;
        foreach (var parameter in call.Parameters ?? Enumerable.Empty<GeneralAnalyticsParameter>())
        {
            yield return parameter.ToString();
        }
    }

    private sealed record Call(string Name, IEnumerable<GeneralAnalyticsParameter>? Parameters);
}
