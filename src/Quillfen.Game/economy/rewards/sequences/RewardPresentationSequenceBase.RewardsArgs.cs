using Quillfen.Global;
using Quillfen.Inventory.PersistentCommands;

namespace Quillfen.Inventory.Rewards.Sequences;

public abstract partial class RewardPresentationSequenceBase
{
    /// <summary>What a sequence presents and gives.</summary>
    public readonly struct RewardsArgs
    {
        /// <summary>The rewards to show and give.</summary>
        public IReadOnlyList<Reward.Instance>? Rewards { get; init; }

        /// <summary>Bonus rewards offered for a rewarded video, or none.</summary>
        public IReadOnlyList<Reward.Instance>? AdsRewards { get; init; }

        /// <summary>Told whether the bonus video was watched, or none.</summary>
        public Action<bool>? OnAdsWatched { get; init; }

        /// <summary>
        /// The saved command with which the giver already owes these rewards after a restart; none makes the sequence
        /// save one of its own, since two would give them twice.
        /// </summary>
        public GiveRewardsCollectionCommand? GivingCommand { get; init; }
    }
}
