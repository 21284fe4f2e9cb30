using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;

namespace Quillfen.Match.RewardProducing;

/// <summary>
/// Lists the rewards in the rewards popup: they fly in when the player takes them, and the producer goes on once the
/// popup has hidden.
/// </summary>
public sealed class OnLevelStartMatch3TintRewardProducerPresenter : BaseOnLevelStartMatch3RewardProducerPresenter
{
    [Serialized]
    private SceneReference? _rewardsPopup;

    private PopupSystem? _popupSystem;

    public SceneReference? RewardsPopup
    {
        get => _rewardsPopup;
        set => _rewardsPopup = value;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
    }

    protected override void OnProducingRewards(IReadOnlyDictionary<Match3Reward.Instance, IDeferredInvocationHandle> rewardsGiveawayHandles, IDeferredInvocationHandle producingFinishHandle)
    {
        base.OnProducingRewards(rewardsGiveawayHandles, producingFinishHandle);
        var rewards = rewardsGiveawayHandles.Keys.OfType<Match3CountedItemReward.Instance>().ToList();
        if (_popupSystem is null || _rewardsPopup is null)
        {
            // Nothing to show them in: they take effect at once rather than never.
            EngineLog.Warning("[OnLevelStartMatch3TintRewardProducerPresenter] No rewards popup; the rewards are given without a show.", this);
            SpawnRewards(Vector2.Zero);
            ReleaseProducingFinishHandle();
            return;
        }

        var args = new Match3RewardsPopup.Args
        {
            Rewards = rewards,
            RewardsTakenCallback = () => SpawnRewards(Vector2.Zero),
            PopupHiddenCallback = ReleaseProducingFinishHandle,
        };
        _popupSystem.Show(_rewardsPopup, args, null);
    }
}
