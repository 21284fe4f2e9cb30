using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Screen;

/// <summary>One tab of the inventory: the items it lists, and a notice when it is switched on or off.</summary>
public sealed class InventoryTab : BaseBehaviour, IInitable
{
    [Serialized]
    private CountedItemContainer? _tabItems;

    [Serialized]
    private bool _activity;

    public event Action? ActivityChanged;

    public CountedItemContainer? TabItems
    {
        get => _tabItems;
        set => _tabItems = value;
    }

    /// <summary>The tab's items in list order; empty for a tab without a container.</summary>
    public IReadOnlyList<CountedItem> Items =>
        EngineObject.IsAbsent(_tabItems) ? Array.Empty<CountedItem>() : _tabItems!.Assets.Where(i => !EngineObject.IsAbsent(i)).ToList();

    /// <summary>Whether the tab's own object is switched on.</summary>
    public bool Active => SceneObject.ActiveSelf;

    public void Init() => _activity = Active;

    protected override void OnEnable() => Remember(changed: !_activity);

    // A popup that unloads disables its tabs too; only a tab switched off itself has changed.
    protected override void OnDisable() => Remember(changed: !Active);

    private void Remember(bool changed)
    {
        _activity = Active;
        if (changed)
        {
            ActivityChanged?.Invoke();
        }
    }
}
