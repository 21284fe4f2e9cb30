/*
 * Links a UiButton on the same object to the popup call of the configured item: OnCreate
 * subscribes, OnDestroy unsubscribes, and a click without an item does nothing.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;

namespace Quillfen.Global.UI;

/// <summary>Opens the not-enough popup of an item when the canvas button on its object is clicked.</summary>
public sealed class ShowNotEnoughPopupButton : BaseBehaviour
{
    [Serialized]
    private CountedItem? _countedItem;

    [Serialized]
    private GamePlace _gamePlace;

    private UiButton? _button;

    public CountedItem? CountedItem
    {
        get => _countedItem;
        set => _countedItem = value;
    }

    public GamePlace GamePlace
    {
        get => _gamePlace;
        set => _gamePlace = value;
    }

    protected override void OnCreate()
    {
        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += OnClicked;
        }
    }

    protected override void OnDestroy()
    {
        // Null when OnCreate found no button, so nothing was subscribed; clearing the field keeps
        // a second call from unsubscribing again.
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
            _button = null;
        }
    }

    private void OnClicked() => _countedItem?.ShowNotEnoughPopup(_gamePlace, null);
}
