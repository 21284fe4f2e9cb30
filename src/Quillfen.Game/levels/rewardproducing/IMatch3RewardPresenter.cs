using Quillfen.Foundation.Flow;

namespace Quillfen.Match.RewardProducing;

/// <summary>Shows one reward on its way; holds the commit handle until the reward shall take effect.</summary>
public interface IMatch3RewardPresenter
{
    void PresentGiveaway(Match3Reward.Instance reward, IDeferredInvocationHandle commitHandle);
}
