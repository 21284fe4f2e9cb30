using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global;
using Quillfen.Inventory.PersistentCommands;
using Quillfen.Inventory.Prices;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.Rewards.DynamicReward;

namespace Quillfen.Inventory;

public partial class ProductPack
{
    /// <summary>
    /// The run-time side of a pack. Giving runs behind a deferred invocation so that screens can present the rewards
    /// first: the inventory changes when the last lock on the handle of <see cref="Giving"/> is released.
    /// </summary>
    /// <remarks>
    /// Packs of one price share its payment, and so hear each other's payments: a pack gives only for a payment it
    /// started itself. A paid pack is held as a saved command from the payment until it is given, and its giving is
    /// written at once: a game killed after the payment finds the rewards exactly once at the next start.
    /// </remarks>
    public sealed partial class Instance : IInjectable, IDisposable
    {
        private Payment? _payment;
        private bool _isBuying;
        private bool _isDisposedWithScope;
        private Instantiator? _instantiator;
        private RewardInstanceContainer? _rewardInstanceContainer;
        private PersistentCommandsExecutionSystem? _persistentCommands;
        private List<RewardInstanceProvider>? _rewardInstanceProviders;

        public Instance(ProductPack productPack) => ProductPack = productPack ?? throw new ArgumentNullException(nameof(productPack));

        public event Action<Instance, IDeferredInvocationHandle, GamePlace>? Giving;

        public event Action<Instance, GamePlace>? Given;

        public event Action<Instance, GamePlace>? Purchased;

        public ProductPack ProductPack { get; }

        /// <summary>The payment of the pack's price; none for a pack without a price or outside a scene that pays.</summary>
        public Payment? Payment
        {
            get => _payment;
            set
            {
                if (ReferenceEquals(_payment, value))
                {
                    return;
                }

                if (_payment is not null)
                {
                    _payment.Payed -= OnPricePayed;
                    _payment.PaymentFailed -= OnPaymentFailed;
                }

                _payment = value;
                _isBuying = false;
                if (value is not null)
                {
                    value.ProductPackInstance = this;
                    value.Payed += OnPricePayed;
                    value.PaymentFailed += OnPaymentFailed;
                }
            }
        }

        /// <summary>Every reward fits under its item's maximum; true for a pack without rewards.</summary>
        public bool CanBeReceived => RewardInstanceProviders.All(p => p.GetInstance().CanBeReceived);

        /// <summary>
        /// The rewards' run-time objects, a new list on every call: each reward's provider gives the shared instance of
        /// the scene (a pool reward its reserved draw) when the scene has a container, else the pack keeps its own.
        /// </summary>
        public IReadOnlyList<Reward.Instance> RewardInstances => RewardInstanceProviders.Select(p => p.GetInstance()).ToList();

        /// <summary>Some reward is still locked for the player.</summary>
        public bool IsLocked => RewardInstanceProviders.Any(p => p.GetInstance().IsLocked);

        /// <summary>A purchase of this pack has been paid for but not answered yet (a store payment).</summary>
        public bool IsBuying => _isBuying;

        /// <summary>
        /// While <see cref="Giving"/> is raised, the saved command that already owes its rewards after a restart (a paid
        /// pack's); none for a free gift and outside the event. A presenter of the giving must not save a second one.
        /// </summary>
        public GiveRewardsCollectionCommand? GivingCommand { get; private set; }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _instantiator = container.ResolveOptional<Instantiator?>();
            _rewardInstanceContainer = container.ResolveOptional<RewardInstanceContainer?>();
            _persistentCommands = container.ResolveOptional<PersistentCommandsExecutionSystem>();

            // The payment is shared and outlives the scene; the scope lets go of it when it goes.
            if (!_isDisposedWithScope && container.ResolveOptional<ObjectLifetimeHandler>() is { } lifetime)
            {
                lifetime.RegisterSceneDisposable(this);
                _isDisposedWithScope = true;
            }

            if (ProductPack._price is not { } price)
            {
                return;
            }

            if (container.ResolveOptional<PaymentSystem>() is { } payments)
            {
                Payment = payments.GetPayment(price);
            }
            else
            {
                EngineLog.Warning("[ProductPack] No payment system for the price of '" + ProductPack.Name + "'; it cannot be bought here.");
            }
        }

        /// <summary>
        /// Pays the price in force; the rewards follow when the price reports it was paid. Refused, before anything is
        /// paid, when a reward would not fit or a payment of this pack is still waiting for its answer.
        /// </summary>
        /// <returns>Whether paying was started; a refusal of the price itself is reported by the price's own handling.</returns>
        /// <exception cref="InvalidOperationException">The pack has no price, or no payment to pay through.</exception>
        public bool TryPurchase(GamePlace gamePlace)
        {
            if (ProductPack._price is null)
            {
                throw new InvalidOperationException("The pack '" + ProductPack.Name + "' has no price to be bought for.");
            }

            var payment = _payment ?? throw new InvalidOperationException("The pack '" + ProductPack.Name + "' has no payment.");
            if (!CanBeReceived)
            {
                EngineLog.Warning("[ProductPack] '" + ProductPack.Name + "' would not fit into the inventory; it is not bought.");
                return false;
            }

            if (_isBuying || payment.PriceInstance.IsPaying)
            {
                EngineLog.Warning("[ProductPack] A payment for the price of '" + ProductPack.Name + "' is still running.");
                return false;
            }

            _isBuying = true;
            payment.ProductPackInstance = this;
            try
            {
                payment.TryPay(gamePlace);
            }
            finally
            {
                // A price that answered at once (paid or refused) has ended the purchase; a store keeps it open.
                _isBuying = _isBuying && payment.PriceInstance.IsPaying;
            }

            return true;
        }

        /// <summary>Forgets what the reward providers chose, so that dynamic rewards are drawn again at the next giving.</summary>
        public void Reset()
        {
            if (_rewardInstanceProviders is null)
            {
                return;
            }

            foreach (var provider in _rewardInstanceProviders)
            {
                provider.Reset();
            }
        }

        /// <summary>Gives the rewards without payment, at once unless a listener of <see cref="Giving"/> holds them back.</summary>
        public void GiveForFree(GamePlace gamePlace, ReceivingType type) => StartGiving(type, gamePlace, null);

        private void OnPricePayed(PaymentData data)
        {
            if (!_isBuying)
            {
                return;
            }

            _isBuying = false;
            var type = data.PayedType switch
            {
                PayedType.InGame => ReceivingType.InGamePurchased,
                PayedType.IAP => ReceivingType.IAPPurchased,
                _ => ReceivingType.Other,
            };
            // Paid for: from now on the rewards are owed, also to a game that stops before it gives them.
            var command = RegisterGivingCommand(type, data.GamePlace);
            if (!StartGiving(type, data.GamePlace, command) && command is not null)
            {
                _persistentCommands!.WriteNow();
            }

            try
            {
                Purchased?.Invoke(this, data.GamePlace);
            }
            catch (Exception e)
            {
                EngineLog.Error("[ProductPack] A Purchased handler of '" + ProductPack.Name + "' failed: " + e);
            }
        }

        private void OnPaymentFailed(PaymentData data)
        {
            if (_isBuying)
            {
                _isBuying = false;
                EngineLog.Info("[ProductPack] The payment for '" + ProductPack.Name + "' failed (" + data.PayedType + ", " + data.GamePlace + ").");
            }
        }

        /// <summary>
        /// Stops listening to the shared payment, whose handlers would otherwise keep the unloaded scene alive; a pack
        /// whose store payment is still unanswered keeps listening, so that the answer still gives its rewards.
        /// </summary>
        public void Dispose()
        {
            if (_isBuying || _payment is not { } payment)
            {
                return;
            }

            if (ReferenceEquals(payment.ProductPackInstance, this))
            {
                payment.ProductPackInstance = null;
            }

            Payment = null;
        }

        /// <returns>Whether the rewards were given before it returned (no listener held them back).</returns>
        private bool StartGiving(ReceivingType type, GamePlace gamePlace, GiveRewardsCollectionCommand? command)
        {
            var isGiven = false;
            var invocation = new DeferredInvocation(() =>
            {
                isGiven = true;
                Give(type, gamePlace, command);
            });
            var handle = invocation.Start();
            GivingCommand = command;
            try
            {
                Giving?.Invoke(this, handle, gamePlace);
            }
            catch (Exception e)
            {
                EngineLog.Error("[ProductPack] A Giving handler of '" + ProductPack.Name + "' failed: " + e);
            }
            finally
            {
                GivingCommand = null;
            }

            handle.Dispose();
            return isGiven;
        }

        private void Give(ReceivingType type, GamePlace gamePlace, GiveRewardsCollectionCommand? command)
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

            // The rewards and the end of the command go to disk in one write.
            command?.Complete();

            try
            {
                Given?.Invoke(this, gamePlace);
            }
            catch (Exception e)
            {
                EngineLog.Error("[ProductPack] A Given handler of '" + ProductPack.Name + "' failed: " + e);
            }
        }

        // None where there are no saved commands, or where the rewards cannot be written (a kind without a save key).
        private GiveRewardsCollectionCommand? RegisterGivingCommand(ReceivingType type, GamePlace gamePlace)
        {
            if (_persistentCommands is null)
            {
                return null;
            }

            var command = _persistentCommands.RegisterNew(new GiveRewardsCollectionCommand(RewardInstances, type, gamePlace));
            if (!command.CanBeSaved)
            {
                command.Cancel();
                EngineLog.Warning("[ProductPack] The rewards of '" + ProductPack.Name + "' cannot be saved; a game stopped before they are given loses them.");
                return null;
            }

            return command;
        }

        private List<RewardInstanceProvider> RewardInstanceProviders => _rewardInstanceProviders ??= CreateRewardInstanceProviders();

        private List<RewardInstanceProvider> CreateRewardInstanceProviders()
        {
            var providers = new List<RewardInstanceProvider>(ProductPack._rewards.Count);
            foreach (var reward in ProductPack._rewards)
            {
                if (EngineObject.IsAbsent(reward))
                {
                    continue;
                }

                // A reward asks for its own provider, so that a pool reward draws; outside a scene with shared
                // instances the pack keeps an instance of its own.
                RewardInstanceProvider? provider = (_rewardInstanceContainer, _instantiator) switch
                {
                    ({ }, { } instantiator) => reward!.CreateInstanceProvider(instantiator),
                    ({ } container, null) => new OwnRewardInstanceProvider(container.GetInstance(reward!)!),
                    (null, { } instantiator) => new OwnRewardInstanceProvider(reward!.CreateInstance(instantiator)),
                    _ => null,
                };
                if (provider is null)
                {
                    EngineLog.Error("[ProductPack] '" + ProductPack.Name + "' was not injected and cannot make its rewards.");
                    continue;
                }

                providers.Add(provider);
            }

            return providers;
        }
    }
}
