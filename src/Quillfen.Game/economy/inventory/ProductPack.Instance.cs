using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Inventory;

public partial class ProductPack
{
    /// <summary>
    /// The run-time side of a pack. Giving runs behind a deferred invocation so that screens can present the rewards
    /// first: the inventory changes when the last lock on the handle of <see cref="Giving"/> is released.
    /// </summary>
    public sealed class Instance : IInjectable
    {
        private Instantiator? _instantiator;
        private RewardInstanceContainer? _rewardInstanceContainer;

        public Instance(ProductPack productPack) => ProductPack = productPack ?? throw new ArgumentNullException(nameof(productPack));

        public event Action<Instance, IDeferredInvocationHandle, GamePlace>? Giving;

        public event Action<Instance, GamePlace>? Given;

        public ProductPack ProductPack { get; }

        /// <summary>Every reward fits under its item's maximum; true for a pack without rewards.</summary>
        public bool CanBeReceived => RewardInstances.All(r => r.CanBeReceived);

        /// <summary>The rewards' run-time objects: the shared ones of the scene when it has a container, else the pack's own.</summary>
        public IReadOnlyList<Reward.Instance> RewardInstances => _rewardInstances ??= CreateRewardInstances();

        private List<Reward.Instance>? _rewardInstances;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _instantiator = container.ResolveOptional<Instantiator?>();
            _rewardInstanceContainer = container.ResolveOptional<RewardInstanceContainer?>();
        }

        /// <summary>Gives the rewards without payment, at once unless a listener of <see cref="Giving"/> holds them back.</summary>
        public void GiveForFree(GamePlace gamePlace, ReceivingType type)
        {
            var invocation = new DeferredInvocation(() => Give(type, gamePlace));
            var handle = invocation.Start();
            try
            {
                Giving?.Invoke(this, handle, gamePlace);
            }
            catch (Exception e)
            {
                EngineLog.Error("[ProductPack] A Giving handler of '" + ProductPack.Name + "' failed: " + e);
            }

            handle.Dispose();
        }

        private void Give(ReceivingType type, GamePlace gamePlace)
        {
            foreach (var reward in RewardInstances)
            {
                // A reward that does not fit is declined on its own; the others are given.
                if (!reward.CanBeReceived)
                {
                    EngineLog.Warning("[ProductPack] '" + ProductPack.Name + "' declined " + reward.GetType().Name + " (" + type + ", " + gamePlace + ").");
                }

                reward.Receive(null, type, gamePlace);
            }

            try
            {
                Given?.Invoke(this, gamePlace);
            }
            catch (Exception e)
            {
                EngineLog.Error("[ProductPack] A Given handler of '" + ProductPack.Name + "' failed: " + e);
            }
        }

        private List<Reward.Instance> CreateRewardInstances()
        {
            var instances = new List<Reward.Instance>(ProductPack._rewards.Count);
            foreach (var reward in ProductPack._rewards)
            {
                if (EngineObject.IsAbsent(reward))
                {
                    continue;
                }

                var instance = _rewardInstanceContainer?.GetInstance(reward!) ?? (_instantiator is { } instantiator ? reward!.CreateInstance(instantiator) : null);
                if (instance is null)
                {
                    EngineLog.Error("[ProductPack] '" + ProductPack.Name + "' was not injected and cannot make its rewards.");
                    continue;
                }

                instances.Add(instance);
            }

            return instances;
        }
    }
}
