using System.Globalization;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory;

/// <summary>
/// The debug panel's counted items, one drawer per item: its count, a button that receives and one that spends the
/// item's debug step, and one that switches its lock, through the item's own debug commands.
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

    // Each item registers its own drawer with the panel, which lists them under a search of their ids.
    protected override void OnCreate()
    {
        if (_cheatPanel is null)
        {
            return;
        }

        foreach (var item in Items)
        {
            var drawn = item;
            _cheatPanel.AddCountedItemDrawer((_, _) => DrawItem(drawn), item);
        }
    }

    protected override void OnDestroy()
    {
        if (_cheatPanel is null)
        {
            return;
        }

        foreach (var item in Items)
        {
            _cheatPanel.RemoveCountedItemDrawer(item);
        }
    }

    private static string Caption(CountedItem item, string format)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.Id + " " + string.Format(CultureInfo.InvariantCulture, format, item.CheatIncrement);
    }

    private void DrawItem(CountedItem item)
    {
        if (EngineObject.IsAbsent(item))
        {
            return;
        }

        var gui = World.Gui;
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
