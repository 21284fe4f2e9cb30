using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.UI;

/// <summary>Switches its own object off the moment the item's count goes down, such as a hint to use a booster that was just used.</summary>
public sealed class DisableOnCountedItemReduced : BaseBehaviour
{
    private CountedItem? _subscribed;

    [field: Serialized]
    public CountedItem? Item { get; set; }

    protected override void OnEnable()
    {
        if (IsAbsent(Item))
        {
            return;
        }

        _subscribed = Item;
        _subscribed!.CountChanged += OnCountChanged;
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null)
        {
            _subscribed.CountChanged -= OnCountChanged;
            _subscribed = null;
        }
    }

    private void OnCountChanged(long current, long previous)
    {
        if (current < previous)
        {
            SceneObject.SetActive(false);
        }
    }
}
