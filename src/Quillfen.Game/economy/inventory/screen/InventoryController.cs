using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Screen;

/// <summary>
/// The inventory's list: one view per owned item of the visible tab, made when the item first shows, kept while it is
/// owned and hidden while its tab is not up, and given back when its last unit goes. The list follows the items live.
/// </summary>
public sealed class InventoryController : BaseBehaviour, IInitable, IDisposable, IInjectable
{
    [Serialized]
    private SceneObject? _listParent;

    [Serialized]
    private InventoryTab?[] _inventoryTabs = Array.Empty<InventoryTab?>();

    [Serialized]
    private InventoryItemPresenterFactory? _inventoryItemPresenterFactory;

    private readonly Dictionary<CountedItem, SceneObject> _itemsPool = new();
    private readonly List<CountedItem> _subscribed = new();
    private Instantiator? _instantiator;
    private bool _isInitialized;

    public SceneObject? ListParent
    {
        get => _listParent;
        set => _listParent = value;
    }

    public InventoryTab?[] InventoryTabs
    {
        get => _inventoryTabs;
        set => _inventoryTabs = value ?? Array.Empty<InventoryTab?>();
    }

    public InventoryItemPresenterFactory? InventoryItemPresenterFactory
    {
        get => _inventoryItemPresenterFactory;
        set => _inventoryItemPresenterFactory = value;
    }

    /// <summary>The views made so far, by item.</summary>
    public IReadOnlyDictionary<CountedItem, SceneObject> Views => _itemsPool;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Init()
    {
        _itemsPool.Clear();
        foreach (var tab in Tabs)
        {
            tab.ActivityChanged += Refresh;

            // An item listed in two tabs is heard twice; each notice resolves the same view.
            foreach (var item in tab.Items)
            {
                item.Received += OnReceived;
                item.Spent += OnSpent;
                _subscribed.Add(item);
            }
        }

        _isInitialized = true;
        Refresh();
    }

    public void Dispose()
    {
        foreach (var view in _itemsPool.Values)
        {
            _instantiator?.DisposeGameObject(view);
        }

        _itemsPool.Clear();
        foreach (var tab in Tabs)
        {
            tab.ActivityChanged -= Refresh;
        }

        foreach (var item in _subscribed)
        {
            item.Received -= OnReceived;
            item.Spent -= OnSpent;
        }

        _subscribed.Clear();
        _isInitialized = false;
    }

    /// <summary>Resolves every item of every tab by that tab's visibility, tabs in array order, so the last tab listing an item decides.</summary>
    public void Refresh()
    {
        if (!_isInitialized)
        {
            return;
        }

        foreach (var tab in Tabs)
        {
            foreach (var item in tab.Items)
            {
                ResolveView(item, tab.Active);
            }
        }
    }

    protected override void OnEnable() => Refresh();

    private IEnumerable<InventoryTab> Tabs => _inventoryTabs.Where(t => !EngineObject.IsAbsent(t))!;

    private void OnReceived(CountedItem item, long quantity, ReceivingType receivingType, GamePlace gamePlace) => ResolveView(item, null);

    private void OnSpent(CountedItem item, long quantity, GamePlace gamePlace) => ResolveView(item, null);

    private void ResolveView(CountedItem item, bool? isVisible)
    {
        _itemsPool.TryGetValue(item, out var view);
        if (item.Count < 1)
        {
            if (view is not null)
            {
                _itemsPool.Remove(item);
                _instantiator?.DisposeGameObject(view);
            }

            return;
        }

        var visible = isVisible ?? Tabs.Any(t => t.Active && t.Items.Contains(item));
        if (!visible)
        {
            view?.SetActive(false);
            return;
        }

        if (view is null)
        {
            if (_inventoryItemPresenterFactory is null || _instantiator is null)
            {
                EngineLog.Error("[InventoryController] No view factory for '" + item.Id + "'.", this);
                return;
            }

            view = _inventoryItemPresenterFactory.Create(item, _instantiator, _listParent, Vector2.Zero);
            if (view is null)
            {
                EngineLog.Error("[InventoryController] No view template for the kind of '" + item.Id + "' (" + item.GetType().Name + ").", this);
                return;
            }

            view.Transform.SetAsLastSibling();
            _itemsPool[item] = view;
        }
        else if (view.GetComponent<PresenterHub>() is { } hub)
        {
            hub.Initialize(item);
        }

        view.SetActive(true);
    }
}
