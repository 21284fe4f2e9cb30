namespace Quillfen.Inventory;

/// <summary>A skin of a location's decoration, owned as a counted item; the in-level booster notifications pass it by.</summary>
public class DecorationSkin : CountedItem
{
}
