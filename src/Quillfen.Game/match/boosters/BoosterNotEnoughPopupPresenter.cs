using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Inventory;
using Quillfen.Popups;

namespace Quillfen.Match.Boosters;

/// <summary>
/// Shows the not-enough popup of the level's booster items while the level runs: the item's own pack offered for sale
/// where it has one, else its title, a word and a close button. Closing either hands control back to whoever asked,
/// which retries.
/// </summary>
public sealed class BoosterNotEnoughPopupPresenter : BaseBehaviour, IInjectable, IInitable, IDisposable, ICountedItemNotEnoughHandler
{
    public const string MessageKey = CountedItem.NotEnoughKeyPrefix + "message";

    [Serialized]
    private CountedItem?[] _items = Array.Empty<CountedItem?>();

    [Serialized]
    private string _popupScenePath = string.Empty;

    [Serialized]
    private string _purchasePopupScenePath = string.Empty;

    private PopupSystem? _popupSystem;
    private ProductPackInstanceContainer? _packInstances;

    public CountedItem?[] Items
    {
        get => _items;
        set => _items = value ?? Array.Empty<CountedItem?>();
    }

    public string PopupScenePath
    {
        get => _popupScenePath;
        set => _popupScenePath = value ?? string.Empty;
    }

    /// <summary>The purchase popup that offers an item's default pack; none shows the plain popup for every item.</summary>
    public string PurchasePopupScenePath
    {
        get => _purchasePopupScenePath;
        set => _purchasePopupScenePath = value ?? string.Empty;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _packInstances = container.ResolveOptional<ProductPackInstanceContainer>();
    }

    public void Init()
    {
        foreach (var item in _items)
        {
            if (!EngineObject.IsAbsent(item))
            {
                item!.NotEnoughHandler = this;
            }
        }
    }

    public void Dispose()
    {
        // The items outlive the level; a later level sets its own.
        foreach (var item in _items)
        {
            if (!EngineObject.IsAbsent(item) && ReferenceEquals(item!.NotEnoughHandler, this))
            {
                item.NotEnoughHandler = null;
            }
        }
    }

    public void ShowNotEnoughPopup(CountedItem item, GamePlace gamePlace, Action? closedCallback)
    {
        ArgumentNullException.ThrowIfNull(item);
        var scene = new SceneReference(_popupScenePath);
        if (_popupSystem is null || string.IsNullOrEmpty(_popupScenePath) || _popupSystem.IsShowingPopup(scene))
        {
            // No popup to wait for: the caller's retry runs now and finds the item as short as before.
            closedCallback?.Invoke();
            return;
        }

        if (OfferOf(item) is { } pack)
        {
            var purchase = new SceneReference(_purchasePopupScenePath);
            if (_popupSystem.IsShowingPopup(purchase))
            {
                closedCallback?.Invoke();
                return;
            }

            // The result is the retry's business: a bought pack has put the items in by the time the popup closes.
            var offer = new ProductPackPurchasePopup.Args { ProductPackInstance = pack, GamePlace = gamePlace, PurchaseResultCallback = _ => closedCallback?.Invoke() };
            _popupSystem.Show(purchase, offer, null);
            return;
        }

        var args = new InformationPopup.Args { TitleKey = item.NotEnoughTitleKey, MessageKey = MessageKey, ClosedCallback = closedCallback };
        _popupSystem.Show(scene, args, null);
    }

    // Only where the purchase popup is in the game and the item has a pack of its own.
    private ProductPack.Instance? OfferOf(CountedItem item) =>
        string.IsNullOrEmpty(_purchasePopupScenePath) || !World.Scenes.IsRegistered(_purchasePopupScenePath) || EngineObject.IsAbsent(item.DefaultProductPack)
            ? null
            : _packInstances?.GetInstance(item.DefaultProductPack!);
}
