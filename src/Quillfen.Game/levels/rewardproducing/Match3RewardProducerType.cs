namespace Quillfen.Match.RewardProducing;

/// <summary>A producer's identity and its rank in a production pass: lower values produce first; the numbers are data.</summary>
public enum Match3RewardProducerType
{
    PurchasedBoostersRewardProducer = 0,
    EquippedBoostersRewardProducer = 1,
    OutOfMovesRewardProducer = 2,
    OnLevelStartWithAdsRewardProducer = 3,
    OnLevelStartWithoutAdsRewardProducer = 4,
}
