using Quillfen.Foundation.Flow;

namespace Quillfen.Inventory;

/// <summary>A reward whose giveaway others may hold back, and that tells when it took effect.</summary>
public interface ICountedItemRewardReceivable
{
    /// <summary>The reward is being given; a handler that locks the handle delays the effect until it unlocks it.</summary>
    event Action<ICountedItemRewardReceivable, IDeferredInvocationHandle>? Receiving;

    /// <summary>The reward took effect.</summary>
    event Action<ICountedItemRewardReceivable>? Received;
}
