using System.Globalization;
using Quillfen.Platforms.Store;

namespace Quillfen.Services.Analytics;

/// <summary>
/// The game's own analytics store: the named events from consent on (those kept before it first, in their order),
/// each written to the local service store so that it outlives the run. The newest <see cref="Capacity"/> stay at hand
/// in memory for the debug tools and tests.
/// </summary>
public sealed class LocalAnalyticsStore
{
    public const int DefaultCapacity = 2000;

    /// <summary>The service store's table of this store.</summary>
    public const string ServiceName = "Analytics";

    private static readonly Func<object?, IEnumerable<string?>> s_parameterTexts = state => ParameterTexts((AnalyticsRecord)state!);

    private readonly Queue<AnalyticsRecord> _records = new();

    public int Capacity { get; set; } = DefaultCapacity;

    /// <summary>Where every record is also written; none in worlds without a service store.</summary>
    public IServiceStore? ServiceStore { get; set; }

    public IReadOnlyCollection<AnalyticsRecord> Records => _records;

    /// <summary>The stored events of that name, oldest first.</summary>
    public IReadOnlyList<AnalyticsRecord> Named(string eventName) => _records.Where(r => r.EventName == eventName).ToList();

    public void Add(BaseCustomEvent customEvent)
    {
        ArgumentNullException.ThrowIfNull(customEvent);

        // A copy: a sender that adds to its event afterwards does not change what was sent.
        var record = new AnalyticsRecord(customEvent.EventName, customEvent.Parameters.ToArray());
        _records.Enqueue(record);
        while (_records.Count > Math.Max(1, Capacity))
        {
            _records.Dequeue();
        }

        ServiceStore?.Append(ServiceName, record.EventName, record, s_parameterTexts);
    }

    /// <summary>Forgets what is held in memory; what was written to the service store stays there.</summary>
    public void Clear() => _records.Clear();

    /// <summary>A value as the stores write it: invariant numbers, "true"/"false", texts as they are.</summary>
    public static string ValueText(object? value) => value switch
    {
        null => string.Empty,
        bool flag => flag ? "true" : "false",
        string text => text,
        float single => single.ToString("R", CultureInfo.InvariantCulture),
        double real => real.ToString("R", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private static IEnumerable<string?> ParameterTexts(AnalyticsRecord record) =>
        record.Parameters.Select(p => p.Key + "=" + ValueText(p.Value));
}
