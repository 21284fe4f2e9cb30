using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Global;

namespace Quillfen.Inventory;

public partial class ProductPack
{
    /// <summary>
    /// The run-time side of a pack. Giving runs behind a deferred invocation so that screens can present the rewards
    /// first: the inventory changes when the last lock on the handle of <see cref="Giving"/> is released.
    /// </summary>
    public sealed class Instance
    {
        public Instance(ProductPack productPack) => ProductPack = productPack ?? throw new ArgumentNullException(nameof(productPack));

        public event Action<Instance, IDeferredInvocationHandle, GamePlace>? Giving;

        public event Action<Instance, GamePlace>? Given;

        public ProductPack ProductPack { get; }

        /// <summary>Every reward fits under its item's maximum; true for a pack without rewards.</summary>
        public bool CanBeReceived => ProductPack._rewards.All(r => r.Item is not { } item || (long)item.Count + r.Count <= item.MaxCount);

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
            foreach (var reward in ProductPack._rewards)
            {
                // A reward that does not fit is declined on its own; the others are given.
                if (!reward.Receive())
                {
                    EngineLog.Warning("[ProductPack] '" + ProductPack.Name + "' declined " + reward.Count + " of '" + reward.Item?.Id + "' (" + type + ", " + gamePlace + ").");
                }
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
    }
}
