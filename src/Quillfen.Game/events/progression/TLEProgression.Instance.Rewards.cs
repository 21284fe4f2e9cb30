/*
 * Tracks which stage packs have been given and answers which rewards lie behind or ahead of a
 * stage. SubscribePacks listens to the pack instances of the selected source, and OnPackGiven
 * notes each given pack in the saved ReceivedPacks list. The subscribed instances are remembered
 * separately, so unsubscribing works whatever source is selected by then.
 */
using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.Inventory;

namespace Quillfen.TimeLimitedEvents.Progression;

public sealed partial class TLEProgression
{
    public sealed partial class Instance
    {
        private readonly List<ProductPack.Instance> _subscribedPacks = new();

        public int ReceivedRewardsAmount => ReceivedPacks.Count;

        public bool IsRewardReceived(ProductPack reward) => reward is not null && ReceivedPacks.Contains(reward);

        public IReadOnlyDictionary<int, ProductPack> GetPastRewards(int stageIndex)
        {
            var rewards = new Dictionary<int, ProductPack>();
            var stages = StagesData;
            // The given stage counts as past: of five stages, index 2 yields stages 2, 1 and 0,
            // while GetFutureRewards yields 3 and 4. An index of -1 yields nothing here.
            for (var i = Math.Min(stageIndex, stages.Count - 1); i >= 0; i--)
            {
                if (stages[i].RewardPack is { } pack)
                {
                    rewards.Add(i, pack);
                }
            }

            return rewards;
        }

        public IReadOnlyDictionary<int, ProductPack> GetFutureRewards(int stageIndex)
        {
            var rewards = new Dictionary<int, ProductPack>();
            var stages = StagesData;
            for (var i = Math.Max(stageIndex + 1, 0); i < stages.Count; i++)
            {
                if (stages[i].RewardPack is { } pack)
                {
                    rewards.Add(i, pack);
                }
            }

            return rewards;
        }

        private void SubscribePacks()
        {
            // The state's start selects and subscribes, and its activation right after would subscribe again.
            UnsubscribePacks();
            if (_productPackInstanceContainer is null || _cachedControllerIndex < 0)
            {
                return;
            }

            foreach (var stage in StagesData)
            {
                // One pack may sit on several stages; its instance is subscribed once, so one
                // handler runs for each giving.
                if (stage.RewardPack is { } pack && !EngineObject.IsAbsent(pack) && _productPackInstanceContainer.GetInstance(pack) is { } instance
                    && !_subscribedPacks.Contains(instance))
                {
                    instance.Given += OnPackGiven;
                    _subscribedPacks.Add(instance);
                }
            }
        }

        private void UnsubscribePacks()
        {
            foreach (var instance in _subscribedPacks)
            {
                instance.Given -= OnPackGiven;
            }

            _subscribedPacks.Clear();
        }

        private void OnPackGiven(ProductPack.Instance packInstance, GamePlace gamePlace)
        {
            // A pack given again stays a single entry, which keeps ReceivedRewardsAmount a count
            // of distinct packs.
            if (!ReceivedPacks.Contains(packInstance.ProductPack))
            {
                ReceivedPacks.Add(packInstance.ProductPack);
            }
        }

        private void ResetRewards()
        {
            if (_productPackInstanceContainer is null)
            {
                return;
            }

            // Goes by the asset's packs instead of StagesData, so it needs no selected source.
            // ReceivedPacks is left to the callers to clear.
            foreach (var pack in _asset.AllStagePacks())
            {
                _productPackInstanceContainer.GetInstance(pack)?.Reset();
            }
        }
    }
}
