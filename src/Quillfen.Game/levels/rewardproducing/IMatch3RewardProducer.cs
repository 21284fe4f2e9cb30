using System.Collections;

namespace Quillfen.Match.RewardProducing;

/// <summary>Hands out in-level rewards when the production queue lets it.</summary>
public interface IMatch3RewardProducer
{
    bool IsActive { get; }

    Match3RewardProducerType Type { get; }

    bool CanProduce { get; }

    bool CanBeActivated(IEnumerable<Match3Reward.Instance> rewards);

    bool Activate(IEnumerable<Match3Reward.Instance> rewards);

    /// <summary>A routine across frames that gives the rewards of one activation.</summary>
    IEnumerator Produce();
}
