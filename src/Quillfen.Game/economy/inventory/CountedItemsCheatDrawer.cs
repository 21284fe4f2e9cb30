using System.Globalization;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory;

/// <summary>
/// The debug panel's counted items: per item its count, a button that receives and one that spends the item's debug
/// step, and one that switches its lock, through the item's own debug commands.
/// </summary>
public sealed class CountedItemsCheatDrawer : BaseBehaviour, IInjectable
{
    private BaseCheatPanel? _cheatPanel;
    private List<CountedItem>? _items;

    public IReadOnlyList<CountedItem> Items => (IReadOnlyList<CountedItem>?)_items ?? Array.Empty<CountedItem>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _items = container.ResolveOptional<List<CountedItem>?>();
    }

    public static string ReceiveCaption(CountedItem item) => Caption(item, "{0:+#;-#;}");

    public static string SpendCaption(CountedItem item) => Caption(item, "{0:-#;+#;}");

    public static string LockCaption(CountedItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.Id + (item.IsLocked ? " Locked" : " Unlocked");
    }

    /// <summary>What a press of the lock button does: locks an unlocked item, unlocks a locked one for good.</summary>
    public static void ToggleLock(CountedItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.IsLocked)
        {
            item.CheatUnlock();
        }
        else
        {
            item.IsLocked = true;
        }
    }

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.CountedItems, OnDrawCheats);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    private static string Caption(CountedItem item, string format)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.Id + " " + string.Format(CultureInfo.InvariantCulture, format, item.CheatIncrement);
    }

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        foreach (var item in Items)
        {
            if (EngineObject.IsAbsent(item))
            {
                continue;
            }

            gui.Label(item.Id + ": " + item.Count.ToString(CultureInfo.InvariantCulture) + (item.IsInfinite ? " (infinite)" : string.Empty));
            if (gui.Button(ReceiveCaption(item)))
            {
                item.CheatRecieve();
            }

            if (gui.Button(SpendCaption(item)))
            {
                item.CheatSpend();
            }

            if (gui.Button(LockCaption(item)))
            {
                ToggleLock(item);
            }
        }
    }
}
