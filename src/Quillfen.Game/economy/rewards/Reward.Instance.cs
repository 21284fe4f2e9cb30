using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Inventory.Rewards;

public abstract partial class Reward
{
    /// <summary>
    /// A reward at run time. It is given only through <see cref="Receive"/>: a reward that does not fit is declined as
    /// a whole and raises nothing. Receiving does not consume it; the same instance can be received again.
    /// </summary>
    public abstract class Instance : ISynchronizable, ICountedItemRewardReceivable, IInjectable, ICloneable
    {
        public event ReceivingDelegate? Receiving;

        public event ReceivedDelegate? Received;

        /// <summary>True for the one instance of an asset kept by <see cref="RewardInstanceContainer"/>: every holder sees it.</summary>
        public bool IsShared { get; internal set; }

        /// <summary>Whether receiving it now would fit.</summary>
        public abstract bool CanBeReceived { get; }

        /// <summary>Whether what it grants is still locked for the player; receiving does not look at it.</summary>
        public abstract bool IsLocked { get; }

        /// <summary>Where a presentation flies the reward to; none for kinds without an anchor.</summary>
        public abstract TransformLookupId? TransformId { get; }

        public abstract void InjectDependencies(DependencyContainer container);

        public abstract void Sync(State state);

        /// <summary>Tells the player why it cannot be received.</summary>
        public abstract void NotifyReceivingRefusal();

        /// <summary>Merges another reward into this one where the kind allows it; never makes a copy.</summary>
        public virtual Instance Append(Instance? other) => this;

        public virtual object Clone() => this;

        /// <summary>Receives the reward: fit check, <see cref="Receiving"/>, the kind's effect, <see cref="Received"/>.</summary>
        /// <remarks>A handler that throws is logged and the receipt goes on; a fault of the effect itself reaches the caller.</remarks>
        public void Receive(Instantiator? instantiator, ReceivingType receivingType, GamePlace gamePlace)
        {
            if (!CanBeReceived)
            {
                OnReceiveDeclined(receivingType, gamePlace);
                return;
            }

            InvokeEach(Receiving, h => h(this, null));
            OnReceive(receivingType, gamePlace);
            InvokeEach(Received, h => h(this));
        }

        protected abstract void OnReceive(ReceivingType receivingType, GamePlace gamePlace);

        protected abstract void OnReceiveDeclined(ReceivingType receivingType, GamePlace gamePlace);

        // Each handler on its own, so that one that throws does not keep the later ones from hearing.
        private static void InvokeEach<T>(T? handlers, Action<T> invoke)
            where T : Delegate
        {
            if (handlers is null)
            {
                return;
            }

            foreach (var handler in handlers.GetInvocationList())
            {
                try
                {
                    invoke((T)handler);
                }
                catch (Exception e)
                {
                    EngineLog.Error("[Reward] A receipt handler failed: " + e);
                }
            }
        }
    }
}
