using Quillfen.Foundation.Containers;
using Quillfen.Inventory.Prices;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents;

public sealed partial class TLEStoreConfig
{
    /// <summary>The ordered table from a state kind to the price of advancing out of it.</summary>
    [Serializable]
    public sealed class AdvanceStatePricingMapping : KeyValueList<TLEStateTypeReference?, Price?>
    {
    }
}
