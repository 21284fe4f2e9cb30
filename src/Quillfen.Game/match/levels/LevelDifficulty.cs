using Quillfen.Engine;

namespace Quillfen.Match.Levels;

/// <summary>A difficulty class of levels; gives the coins for a win, never fewer than one.</summary>
public sealed class LevelDifficulty : DataAsset, ISerializationHooks
{
    public const int MinMoneyRewardCount = 1;

    [Serialized]
    private int _moneyRewardCount = MinMoneyRewardCount;

    public int MoneyRewardCount => _moneyRewardCount;

    public void OnBeforeSerialize()
    {
    }

    // Authoring raises smaller counts to the floor.
    public void OnAfterDeserialize() => _moneyRewardCount = Math.Max(_moneyRewardCount, MinMoneyRewardCount);
}
