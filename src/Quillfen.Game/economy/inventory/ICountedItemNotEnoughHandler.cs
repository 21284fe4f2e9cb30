using Quillfen.Global;

namespace Quillfen.Inventory;

/// <summary>Shows the popup that tells the player an item ran short.</summary>
public interface ICountedItemNotEnoughHandler
{
    /// <summary>Shows the popup for the item at the place; <paramref name="closedCallback"/> runs once it closes.</summary>
    void ShowNotEnoughPopup(CountedItem item, GamePlace gamePlace, Action? closedCallback);
}
