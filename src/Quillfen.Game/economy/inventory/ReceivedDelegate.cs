namespace Quillfen.Inventory;

/// <summary>Raised once a reward has taken effect.</summary>
public delegate void ReceivedDelegate(ICountedItemRewardReceivable reward);
