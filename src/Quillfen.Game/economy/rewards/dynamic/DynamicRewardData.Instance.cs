namespace Quillfen.Inventory.Rewards.DynamicReward;

public sealed partial class DynamicRewardData
{
    /// <summary>An entry at run time: how many more times it can be given.</summary>
    public sealed class Instance
    {
        private readonly DynamicRewardData _asset;

        public Instance(DynamicRewardData asset)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            Count = asset._count;
        }

        public string Id => _asset.Id;

        public Reward? Reward => _asset.Reward;

        public int Weight => _asset.Weight;

        /// <summary>Remaining times; never below 0.</summary>
        public int Count
        {
            get;
            set => field = Math.Max(value, 0);
        }
    }
}
