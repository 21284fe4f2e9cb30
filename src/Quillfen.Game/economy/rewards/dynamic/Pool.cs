using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Rewards.DynamicReward;

/// <summary>Weighted entries that may each be given a limited number of times, and a fallback for when none is left.</summary>
public sealed partial class Pool : DataAsset
{
    public const string FALLBACK_ID = "fallback";

    [Serialized]
    private string _id = string.Empty;

    [Serialized]
    private List<DynamicRewardData> _rewardsData = new();

    [Serialized]
    private Reward? _fallbackReward;

    public string Id => _id;

    public IReadOnlyList<DynamicRewardData> Data => _rewardsData;

    public Reward? FallbackReward => _fallbackReward;

    /// <summary>A pool made in code (tools and tests).</summary>
    public static Pool Create(string id, Reward? fallbackReward, params DynamicRewardData[] entries)
    {
        var pool = Create<Pool>(id);
        pool._id = id;
        pool._fallbackReward = fallbackReward;
        pool._rewardsData = entries.ToList();
        pool.GiveMissingIds();
        return pool;
    }

    public Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this));
    }

    /// <summary>Gives a new id to each entry whose id is empty or repeats an earlier one.</summary>
    public void GiveMissingIds()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in _rewardsData)
        {
            if (string.IsNullOrEmpty(entry.Id) || !seen.Add(entry.Id))
            {
                entry.GenerateId();
                seen.Add(entry.Id);
            }
        }
    }
}
