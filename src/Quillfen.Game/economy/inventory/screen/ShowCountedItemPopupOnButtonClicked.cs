using Quillfen.Global.Popups;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Screen;

/// <summary>A button that shows the card of the item it presents.</summary>
public sealed class ShowCountedItemPopupOnButtonClicked : ShowPopupButton, IPresenter<CountedItem>
{
    private CountedItem? _item;

    public void Initialize(CountedItem model) => _item = model;

    // A record per showing: the popup system hangs its callbacks on the record it is given.
    protected override Popup.Args? PopupArgs => _item is null ? null : new CountedItemPopup.Args { CountedItem = _item };
}
