/*
 * Hands out the asset's rewards within the first step of the coroutine, without any popup or wait.
 * Present calls Give, which looks up the instances, receives them and then marks the skins, in
 * three separate passes. InjectDependencies has to run first, since without the reward container
 * nothing is given.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresentersGiveForFree
{
    /// <summary>Receives the rewards' shared instances, then sets the seen flag of the decoration skins among them.</summary>
    public sealed class Instance : ITLEProgressionPresenterInstance, IInjectable
    {
        private const string LogTag = "[TLEPresentersGiveForFree] ";

        private readonly TLEPresentersGiveForFree _asset;
        private RewardInstanceContainer? _rewardInstanceContainer;
        private Instantiator? _instantiator;

        public Instance(TLEPresentersGiveForFree asset)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
        }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _rewardInstanceContainer = container.ResolveOptional<RewardInstanceContainer>();
            _instantiator = container.ResolveOptional<Instantiator>();
        }

        public IEnumerator Present()
        {
            Give();
            yield break;
        }

        private void Give()
        {
            if (_rewardInstanceContainer is null)
            {
                EngineLog.Error(LogTag + _asset.Name + ": there is no reward container; nothing is given.");
                return;
            }

            // The instances are gathered before the first one is received, and the later passes
            // share this list. A reward listed twice is added twice and so received twice.
            var instances = new List<Reward.Instance>(_asset.Rewards.Count);
            foreach (var reward in _asset.Rewards)
            {
                // Empty entries, destroyed rewards and rewards without an instance are dropped
                // here without a log.
                if (reward is not null && !EngineObject.IsAbsent(reward) && _rewardInstanceContainer.GetInstance(reward) is { } instance)
                {
                    instances.Add(instance);
                }
            }

            foreach (var instance in instances)
            {
                instance.Receive(_instantiator, _asset._receivingType, _asset._gamePlace);
            }

            foreach (var instance in instances)
            {
                // Only fixed counted rewards whose item is a decoration skin are touched. The flag
                // is written either way: with _makeShown false, a skin already seen is set back to
                // unseen.
                if (instance is CountedItemFixedReward.Instance { Item: DecorationSkin skin })
                {
                    skin.IsShown = _asset._makeShown;
                }
            }
        }
    }
}
