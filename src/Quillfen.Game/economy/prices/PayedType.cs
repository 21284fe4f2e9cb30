namespace Quillfen.Inventory.Prices;

/// <summary>What a price was paid with; the numbers are data and stay fixed.</summary>
public enum PayedType
{
    InGame = 0,
    IAP = 1,
}
