using Quillfen.Global.UI.Scroll;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Presents, on the view of its own object, the item that the selected element of a carousel holds.</summary>
public sealed class CountedItemScrollElementSelector : BaseScrollElementSelectedPresenter
{
    // An element without an item leaves the view on the last item it showed: the presenters take no empty model.
    protected override void ProcessSelectedItem()
    {
        if (GetComponent<PresenterHub>() is { } hub && SelectedItem?.SceneObject.GetComponent<CountedItemProvider>() is { Item: { } item })
        {
            hub.Initialize(item);
        }
    }
}
