namespace Quillfen.Services.Analytics;

/// <summary>
/// Keeps the named events sent this session, oldest first, until analytics services take them; only the newest
/// <see cref="Capacity"/> are kept, so a long session does not grow it without end.
/// </summary>
public sealed class LocalAnalyticsStore
{
    public const int DefaultCapacity = 2000;

    private readonly Queue<AnalyticsRecord> _records = new();

    public int Capacity { get; set; } = DefaultCapacity;

    public IReadOnlyCollection<AnalyticsRecord> Records => _records;

    /// <summary>The stored events of that name, oldest first.</summary>
    public IReadOnlyList<AnalyticsRecord> Named(string eventName) => _records.Where(r => r.EventName == eventName).ToList();

    public void Add(BaseCustomEvent customEvent)
    {
        ArgumentNullException.ThrowIfNull(customEvent);

        // A copy: a sender that adds to its event afterwards does not change what was sent.
        _records.Enqueue(new AnalyticsRecord(customEvent.EventName, customEvent.Parameters.ToList()));
        while (_records.Count > Math.Max(1, Capacity))
        {
            _records.Dequeue();
        }
    }

    public void Clear() => _records.Clear();
}
