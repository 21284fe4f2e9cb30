using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;

namespace Quillfen.Ui.Presenters;

/// <summary>The scene's HUD counters by counted item: rewards fly to them and hold back part of their count meanwhile.</summary>
public interface ICountedItemUIContainer
{
    void RegisterItemUI(CountedItem id, ICountedItemUI item);

    void UnRegisterItemUI(CountedItem id);

    /// <summary>The counter of the item, or none.</summary>
    ICountedItemUI? GetItemUI(CountedItem id);
}
