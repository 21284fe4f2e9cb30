using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using SyncState = Quillfen.Modules.Core.Plain.Synchronization.States.State;

namespace Quillfen.Presentation.Clothing;

/// <summary>
/// The clothing item each slot wears now, saved with the global scene ("clothes": slot name to item name, for the
/// slots off their default item only). Only the debug panel's buttons change them in the game.
/// </summary>
public sealed class ClothingSystem : BaseBehaviour, ISynchronizable, ISynchronizer<ClothingItem?>, IInitable, IInjectable
{
    public const string SaveId = "clothes";

    private const string LogTag = "[ClothingSystem] ";

    [Serialized]
    private ClothingItem?[] _items = [];

    [Serialized]
    private ClothingSlot?[] _slots = [];

    private SaveGroup? _saveGroup;
    private BaseCheatPanel? _cheatPanel;
    private ClothingItem?[] _currentItems = [];
    private bool _drawerAdded;

    // The slot whose entry is being read, so that a name no item has any more falls back to that slot's default.
    private ClothingSlot? _readingSlot;

    /// <summary>Raised after a slot's current item changed: the slot, the new item, the old one.</summary>
    public event Action<ClothingSlot, ClothingItem?, ClothingItem?>? ItemChanged;

    /// <summary>Every clothing item of the game; authored with the scene.</summary>
    public ClothingItem?[] Items
    {
        get => _items;
        set => _items = value ?? [];
    }

    /// <summary>Every clothing slot, in a fixed order; authored with the scene.</summary>
    public ClothingSlot?[] Slots
    {
        get => _slots;
        set => _slots = value ?? [];
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
    }

    public void Init()
    {
        if (_cheatPanel is not null && !_drawerAdded)
        {
            _cheatPanel.AddDrawer(BaseCheatPanel.Category.Clothing, DrawCheats);
            _drawerAdded = true;
        }

        _currentItems = new ClothingItem?[_slots.Length];
        for (var i = 0; i < _slots.Length; i++)
        {
            _currentItems[i] = _slots[i]?.DefaultItem;
        }

        if (_saveGroup is null)
        {
            EngineLog.Error(LogTag + "No save group: the clothes are neither loaded nor saved.", this);
            return;
        }

        _saveGroup.RegisterSynchronizable(SaveId, this);
    }

    /// <summary>The item the slot wears now; none when it wears nothing.</summary>
    /// <exception cref="ArgumentException">The slot is not one of <see cref="Slots"/>.</exception>
    public ClothingItem? GetItem(ClothingSlot slot) => _currentItems[IndexOf(slot)];

    /// <summary>Puts the item (or nothing) on the slot and tells so; the item the slot wears already changes nothing.</summary>
    /// <exception cref="ArgumentException">The slot is not one of <see cref="Slots"/>.</exception>
    public void SetItem(ClothingSlot slot, ClothingItem? item)
    {
        var index = IndexOf(slot);
        var old = _currentItems[index];
        if (ReferenceEquals(old, item))
        {
            return;
        }

        _currentItems[index] = item;
        ItemChanged?.Invoke(slot, item, old);
    }

    public void Sync(SyncState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        for (var i = 0; i < _currentItems.Length && i < _slots.Length; i++)
        {
            if (_slots[i] is not { } slot)
            {
                continue;
            }

            _readingSlot = slot;
            try
            {
                state.SyncObject(slot.Name, ref _currentItems[i], slot.DefaultItem, this);
            }
            finally
            {
                _readingSlot = null;
            }
        }
    }

    /// <summary>The item's asset name; nothing worn is written as a null.</summary>
    public Node Serialize(ClothingItem? obj) => obj is null ? new NullNode() : new ValueNode<string>(obj.Name);

    /// <summary>
    /// The first item of that name; none for a null or a node that holds no name. A name no item has any more gives
    /// the default of the slot being read: an item taken out of the game must not leave its wearer bare.
    /// </summary>
    public ClothingItem? Deserialize(Node node)
    {
        if (node is not ValueNode<string> { Value: var name })
        {
            return null;
        }

        foreach (var item in _items)
        {
            if (item is not null && string.Equals(item.Name, name, StringComparison.Ordinal))
            {
                return item;
            }
        }

        EngineLog.Warning(LogTag + "No clothing item is named " + name + "; " + (_readingSlot?.Name ?? "its slot") + " wears its default.", this);
        return _readingSlot?.DefaultItem;
    }

    protected override void OnDestroy()
    {
        if (_drawerAdded)
        {
            _cheatPanel!.RemoveDrawer(DrawCheats);
            _drawerAdded = false;
        }
    }

    private int IndexOf(ClothingSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var index = Array.IndexOf(_slots, slot);
        if (index < 0 || index >= _currentItems.Length)
        {
            throw new ArgumentException(LogTag + "The slot " + slot.Name + " is not one of the system's slots.", nameof(slot));
        }

        return index;
    }

    // "No <slot>" for each slot that may be empty, then one button per item, which puts it on its own slot.
    private void DrawCheats(GuiRect area, GuiSkin skin)
    {
        var gui = World.Gui;
        foreach (var slot in _slots)
        {
            if (slot is { CanAcceptNull: true } && gui.Button("No " + slot.Name))
            {
                SetItem(slot, null);
            }
        }

        foreach (var item in _items)
        {
            if (item is null || !gui.Button(item.Name))
            {
                continue;
            }

            if (item.Slot is { } slot && Array.IndexOf(_slots, slot) >= 0)
            {
                SetItem(slot, item);
            }
            else
            {
                EngineLog.Error(LogTag + "The item " + item.Name + " has no slot of the system.", this);
            }
        }
    }
}
