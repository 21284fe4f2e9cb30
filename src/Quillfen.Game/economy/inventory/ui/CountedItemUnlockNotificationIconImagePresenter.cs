using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>The unlock notice's picture of an item that has one, on the image of its object; other items leave the image as it is.</summary>
public sealed class CountedItemUnlockNotificationIconImagePresenter : BaseBehaviour, IPresenter<CountedItem>
{
    public void Initialize(CountedItem model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model is IUnlockNotificationIconProvider { UnlockNotificationIcon: { } icon } && GetComponent<UiImage>() is { } image)
        {
            image.Sprite = icon;
        }
    }
}
