namespace Quillfen.Inventory;

/// <summary>What the player chose on a purchase offer.</summary>
public enum PurchaseDecision
{
    Purchase = 0,
    Close = 1,
}
