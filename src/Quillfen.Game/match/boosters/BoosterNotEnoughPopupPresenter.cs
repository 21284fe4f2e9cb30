using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Popups;

namespace Quillfen.Match.Boosters;

/// <summary>Shows the not-enough popup of the level's booster items while the level runs: the item's title, a word and a close button.</summary>
/// <remarks>No product is offered yet; closing the popup hands control back to whoever asked, which retries.</remarks>
public sealed class BoosterNotEnoughPopupPresenter : BaseBehaviour, IInjectable, IInitable, IDisposable, ICountedItemNotEnoughHandler
{
    public const string MessageKey = CountedItem.NotEnoughKeyPrefix + "message";

    [Serialized]
    private CountedItem?[] _items = Array.Empty<CountedItem?>();

    [Serialized]
    private string _popupScenePath = string.Empty;

    private PopupSystem? _popupSystem;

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

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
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

        var args = new InformationPopup.Args { TitleKey = item.NotEnoughTitleKey, MessageKey = MessageKey, ClosedCallback = closedCallback };
        _popupSystem.Show(scene, args, null);
    }
}
