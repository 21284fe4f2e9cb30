using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Hud;

/// <summary>The scene's HUD counters by counted item, at most one each: rewards find here the counter they fly to and hold back.</summary>
public sealed class HUDSystem : BaseBehaviour, ICountedItemUIContainer
{
    private readonly Dictionary<CountedItem, ICountedItemUI> _items = new();

    public IReadOnlyDictionary<CountedItem, ICountedItemUI> Items => _items;

    public void RegisterItemUI(CountedItem id, ICountedItemUI item)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(item);

        // A second counter for one item is an authoring slip; the first keeps its place.
        if (!_items.TryAdd(id, item))
        {
            EngineLog.Error("Cannot register additional ui item for counted item: " + id.Name, this);
        }
    }

    public void UnRegisterItemUI(CountedItem id)
    {
        if (id is not null)
        {
            _items.Remove(id);
        }
    }

    public ICountedItemUI? GetItemUI(CountedItem id) => id is not null && _items.TryGetValue(id, out var item) ? item : null;
}
