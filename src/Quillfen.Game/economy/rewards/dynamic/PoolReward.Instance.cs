/*
 * Answers the reward instance members with constants and empty bodies, so its own receipt hooks
 * give nothing. PoolReward.CreateInstance makes it, while the real prize comes from the provider
 * made by CreateInstanceProvider.
 */
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Inventory.Rewards.DynamicReward;

public sealed partial class PoolReward
{
    /// <summary>A placeholder: a pack gives the drawn reward's instance through the provider, never this one.</summary>
    public new sealed class Instance : Reward.Instance
    {
        /// <summary>
        /// Constant, so it tells nothing about whether the pool has entries left.
        /// </summary>
        public override bool CanBeReceived => true;

        public override bool IsLocked => false;

        public override TransformLookupId? TransformId => null;

        public override void InjectDependencies(DependencyContainer container)
        {
        }

        /// <summary>
        /// Nothing to save here: the draw is kept as a reservation in the pool's instance.
        /// </summary>
        public override void Sync(State state)
        {
        }

        public override void NotifyReceivingRefusal()
        {
        }

        protected override void OnReceive(ReceivingType receivingType, GamePlace gamePlace)
        {
        }

        protected override void OnReceiveDeclined(ReceivingType receivingType, GamePlace gamePlace)
        {
        }
    }
}
