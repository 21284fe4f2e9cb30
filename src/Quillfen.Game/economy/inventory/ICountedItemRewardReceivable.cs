namespace Quillfen.Inventory;

/// <summary>Something received through the fixed sequence: its two notifications around the receipt.</summary>
public interface ICountedItemRewardReceivable
{
    event ReceivingDelegate? Receiving;

    event ReceivedDelegate? Received;
}
