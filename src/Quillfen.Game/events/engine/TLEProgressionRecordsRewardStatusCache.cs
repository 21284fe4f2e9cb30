namespace Quillfen.TimeLimitedEvents;

/// <summary>Whether an event holds progression records, and whether any still carries a reward; refreshed on demand.</summary>
public sealed class TLEProgressionRecordsRewardStatusCache
{
    // Kept between refreshes so that a per-frame test allocates nothing.
    private readonly List<TLEProgressionRecord> _progressionRecordsCache = new(1);

    public bool HasRecords { get; private set; }

    public bool HasPendingRewards { get; private set; }

    public void UpdateCache(ITLEInstance tle)
    {
        ArgumentNullException.ThrowIfNull(tle);
        tle.CollectRecords(_progressionRecordsCache);
        HasRecords = _progressionRecordsCache.Count > 0;
        HasPendingRewards = false;
        foreach (var record in _progressionRecordsCache)
        {
            if (record.PendingReward is not null)
            {
                HasPendingRewards = true;
                break;
            }
        }

        _progressionRecordsCache.Clear();
    }
}
