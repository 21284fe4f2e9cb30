using Quillfen.Inventory.Rewards;
using Quillfen.Engine;

namespace Quillfen.Match.Levels;

/// <summary>A difficulty class of levels; gives the coins for a win, never fewer than one.</summary>
public sealed class LevelDifficulty : DataAsset, ISerializationHooks
{
    public const int MinMoneyRewardCount = 1;

    [Serialized]
    private int _moneyRewardCount = MinMoneyRewardCount;

    [Serialized]
    private CountedItemFixedReward? _mainReward;

    public int MoneyRewardCount => _moneyRewardCount;

    /// <summary>The main reward of every level of this difficulty that has none of its own.</summary>
    public CountedItemFixedReward? MainReward => _mainReward;

    public void OnBeforeSerialize()
    {
    }

    // Authoring raises smaller counts to the floor.
    public void OnAfterDeserialize() => _moneyRewardCount = Math.Max(_moneyRewardCount, MinMoneyRewardCount);
}
