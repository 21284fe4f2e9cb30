/*
 * Exposes an item's count as a condition that others can query and watch. IsReached is worked out
 * afresh on each read, while IsReachedChanged fires on binding and on every count change, even
 * when the answer stays the same, so listeners should read IsReached again.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Reached while the item's count is above a threshold, or, inverted, while it is not (and while no item is set).</summary>
public sealed class CountedItemHasCountCondition : BaseBehaviour, ICondition, IPresenter<CountedItem>, IDisposable
{
    private CountedItem? _item;

    public event Action? IsReachedChanged;

    [field: Serialized]
    public long ShowIfBiggerThan { get; set; }

    [field: Serialized]
    public bool InvertCondition { get; set; }

    /// <summary>
    /// With a threshold of 0, a count of 3 is reached and a count of 0 is not; InvertCondition
    /// swaps both.
    /// </summary>
    public bool IsReached => (_item is not null && _item.Count > ShowIfBiggerThan) != InvertCondition;

    public void Initialize(CountedItem model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Dispose();
        _item = model;
        _item.CountChanged += OnCountChanged;
        IsReachedChanged?.Invoke();
    }

    public void Dispose()
    {
        if (_item is not null)
        {
            _item.CountChanged -= OnCountChanged;
        }
    }

    private void OnCountChanged(long current, long previous) => IsReachedChanged?.Invoke();
}
