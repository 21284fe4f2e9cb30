using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.RewardProducing;

/// <summary>The component base of the in-level reward presenters.</summary>
public abstract class BaseMatch3RewardPresenter : BaseBehaviour, IMatch3RewardPresenter
{
    public abstract void PresentGiveaway(Match3Reward.Instance reward, IDeferredInvocationHandle commitHandle);
}
