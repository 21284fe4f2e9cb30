using Quillfen.Frame.Injection;
using Quillfen.Inventory.Rewards;
using Quillfen.Ui.Presenters;

namespace Quillfen.Effects.Presenters;

/// <summary>Among rewards of any kind, passes the effect rewards on to the effect reward presenters below it.</summary>
public sealed class RewardEffectPresenterAdapter : BaseBehaviour, IPresenter<Reward.Instance>
{
    public EffectReward.Instance? Reward { get; private set; }

    public void Initialize(Reward.Instance model)
    {
        Reward = model as EffectReward.Instance;
        if (Reward is null)
        {
            return;
        }

        // A presenter of any reward is a presenter of an effect reward too: this one is passed over.
        foreach (var presenter in SceneObject.GetComponentsInChildren<IPresenter<EffectReward.Instance>>(includeInactive: true))
        {
            if (!ReferenceEquals(presenter, this))
            {
                presenter.Initialize(Reward);
            }
        }
    }
}
