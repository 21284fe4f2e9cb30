/*
 * Represents the effect while it is on, reading the reward through its asset at each access
 * instead of keeping its own reference.
 */
using Quillfen.Effects;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Match.LevelCompletion;

public sealed partial class AdditionalM3Reward
{
    public new sealed class Instance : BaseEffect.Instance
    {
        private readonly AdditionalM3Reward _asset;

        public Instance(AdditionalM3Reward asset) => _asset = asset ?? throw new ArgumentNullException(nameof(asset));

        public Reward? AdditionalReward => _asset.AdditionalReward;
    }
}
