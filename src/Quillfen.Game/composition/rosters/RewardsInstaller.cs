using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.Rewards.DynamicReward;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Composition;

/// <summary>The global scene's reward services (the shared instances, the pools, the save factory of rewards) and the small providers beside them.</summary>
public static class RewardsInstaller
{
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<RewardInstanceContainer>();
        roster.Service<ISynchronizationFactory<Reward.Instance>, RewardSynchronizationFactory>(f => f.KeyTypes = RewardSynchronizationFactory.CreateDefaultKeyTypes());
        roster.Service<PoolRewardSystem>();
        roster.Bind(c => c.BindNewInstance<Quillfen.Services.Notepad.IVideoRewardsGiving, VideoRewardsGiving>());
        roster.Service<LastM3StartTimeProvider>();
        roster.Service<InviteFriendsSystem>();
    }
}
