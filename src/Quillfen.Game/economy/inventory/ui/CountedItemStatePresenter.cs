using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Shows one container while the item is locked and the other while it is not.</summary>
public sealed class CountedItemStatePresenter : BaseBehaviour, IPresenter<CountedItem>
{
    [field: Serialized]
    public SceneObject? LockedContainer { get; set; }

    [field: Serialized]
    public SceneObject? UnlockedContainer { get; set; }

    public void Initialize(CountedItem model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var isLocked = model.IsLocked;
        LockedContainer?.SetActive(isLocked);
        UnlockedContainer?.SetActive(!isLocked);
    }
}
