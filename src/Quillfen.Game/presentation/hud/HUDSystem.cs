using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Hud;

/// <summary>The scene's HUD counters by counted item, one each: rewards ask it where to fly.</summary>
public sealed class HUDSystem : BaseBehaviour, ICountedItemUIContainer
{
    private readonly Dictionary<CountedItem, ICountedItemUI> _items = new();

    public void RegisterItemUI(CountedItem id, ICountedItemUI item)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(item);

        // A second counter of one item is an authoring slip; the first keeps its place.
        if (!_items.TryAdd(id, item))
        {
            EngineLog.Error("Cannot register additional ui item for counted item: " + id.Name, this);
        }
    }

    public void UnRegisterItemUI(CountedItem id)
    {
        ArgumentNullException.ThrowIfNull(id);
        _items.Remove(id);
    }

    public ICountedItemUI? GetItemUI(CountedItem id) => id is null ? null : _items.GetValueOrDefault(id);
}
