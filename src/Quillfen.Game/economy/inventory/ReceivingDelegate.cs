using Quillfen.Foundation.Flow;

namespace Quillfen.Inventory;

/// <summary>Raised just before a reward takes effect; the handle is always absent, nothing can defer the receipt.</summary>
public delegate void ReceivingDelegate(ICountedItemRewardReceivable reward, IDeferredInvocationHandle? handle);
