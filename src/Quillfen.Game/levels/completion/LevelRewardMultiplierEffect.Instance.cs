/*
 * Reads the multiplier from its asset on each access instead of copying it; a win sums this over
 * the active instances.
 */
using Quillfen.Effects;

namespace Quillfen.Match.LevelCompletion;

public sealed partial class LevelRewardMultiplierEffect
{
    public new sealed class Instance : BaseEffect.Instance
    {
        private readonly LevelRewardMultiplierEffect _asset;

        public Instance(LevelRewardMultiplierEffect asset) => _asset = asset ?? throw new ArgumentNullException(nameof(asset));

        public int Mutltiplier => _asset.Multiplier;
    }
}
