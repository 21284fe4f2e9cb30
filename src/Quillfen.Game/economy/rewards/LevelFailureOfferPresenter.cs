using Quillfen.Engine;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Rewards;

/// <summary>The offer after a failed level: its first reward shown apart by the main presenter, the others listed, unmerged.</summary>
public sealed class LevelFailureOfferPresenter : RewardsCollectionPresenter
{
    [Serialized]
    private PresenterHub? _mainRewardPresenter;

    public PresenterHub? MainRewardPresenter
    {
        get => _mainRewardPresenter;
        set => _mainRewardPresenter = value;
    }

    public override void Initialize(ICollection<Reward.Instance> model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.Count == 0)
        {
            return;
        }

        AppendReward = false;
        var rewards = model.ToList();
        if (!EngineObject.IsAbsent(_mainRewardPresenter))
        {
            PresenterHub.Initialize(_mainRewardPresenter!.Transform, rewards[0]);
        }

        base.Initialize(rewards.Skip(1).ToList());
    }
}
