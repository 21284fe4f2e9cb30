/*
 * Holds the authored settings of one pool entry, with _count as the starting number of times it
 * can be given. CreateInstance makes the run-time counterpart, which counts down separately and
 * leaves this data unchanged.
 */
using Quillfen.Engine;

namespace Quillfen.Inventory.Rewards.DynamicReward;

/// <summary>One entry of a pool: what it gives, how likely and how many times in all.</summary>
[Serializable]
public sealed partial class DynamicRewardData
{
    [Serialized]
    private string _id = string.Empty;

    [Serialized]
    private int _weight = 1;

    [Serialized]
    private int _count;

    [Serialized]
    private Reward? _reward;

    public DynamicRewardData()
    {
    }

    public DynamicRewardData(string id, Reward? reward, int weight, int count)
    {
        _id = id ?? string.Empty;
        _reward = reward;
        _weight = weight;
        _count = count;
    }

    public string Id => _id;

    public int Weight => _weight;

    public int Count => _count;

    public Reward? Reward => _reward;

    public Instance CreateInstance() => new(this);

    /// <summary>
    /// Saved counts and reservations refer to an entry by this id, so replacing it cuts the entry
    /// off from them.
    /// </summary>
    public void GenerateId() => _id = string.Format("{0}_{1}", nameof(DynamicRewardData), Guid.NewGuid().ToString("D"));
}
