using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.Rewards.DynamicReward;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Composition;

/// <summary>The global scene's reward services (the shared instances, the pools, the save factory of rewards) and the small providers beside them.</summary>
public static class RewardsInstaller
{
    /// <summary>Every reward pool of the game: a pool left out here loses its remaining counts at each save.</summary>
    public static readonly string[] PoolPaths = ["events/weekend/WeekendPool"];

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<RewardInstanceContainer>();
        roster.Service<ISynchronizationFactory<Reward.Instance>, RewardSynchronizationFactory>(f => f.KeyTypes = RewardSynchronizationFactory.CreateDefaultKeyTypes());
        roster.Service<PoolRewardSystem>(s => s.Pools = PoolPaths.Select(p => (Pool?)s.World.Assets.Load<Pool>(p)).ToList());
        roster.Bind(c => c.BindNewInstance<Quillfen.Services.Notepad.IVideoRewardsGiving, VideoRewardsGiving>());
        roster.Service<LastM3StartTimeProvider>();
        roster.Service<InviteFriendsSystem>(s => s.InvitePopup = new Quillfen.Foundation.Resources.SceneReference(SocialPopupScenes.InviteFriendsPath));
    }
}
