/*
 * Switches its object's children on or off together by comparing an item's count with a threshold.
 * Initialize subscribes to the item and applies the current count at once; after that each
 * CountChanged runs UpdateView. Setting Threshold or ActivationCondition refreshes nothing by
 * itself: the new value counts from the next change or Initialize.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Shows the children of its object while the item's count meets the threshold, and hides them otherwise.</summary>
public sealed class CountedItemCountThresholdActivityPresenter : BaseBehaviour, IPresenter<CountedItem>, IDisposable
{
    private readonly Action<long, long> _countChangedHandler;
    private CountedItem? _countedItem;

    public CountedItemCountThresholdActivityPresenter() => _countChangedHandler = UpdateView;

    [field: Serialized]
    public int Threshold { get; set; }

    [field: Serialized]
    public ThresholdCondition ActivationCondition { get; set; }

    public void Initialize(CountedItem model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Detaches from the earlier item first, so binding the same item again does not leave two
        // subscriptions.
        StopListening();
        _countedItem = model;
        model.CountChanged += _countChangedHandler;
        // Nothing has changed yet, so the count stands for both values; UpdateView reads only the
        // first.
        UpdateView(model.Count, model.Count);
    }

    public void Dispose()
    {
        StopListening();
        _countedItem = null;
    }

    /// <summary>Whether <paramref name="count"/> meets the threshold under the condition.</summary>
    public bool IsMet(long count) => ActivationCondition switch
    {
        ThresholdCondition.More => count > Threshold,
        ThresholdCondition.MoreOrEqual => count >= Threshold,
        ThresholdCondition.Less => count < Threshold,
        ThresholdCondition.LessOrEqual => count <= Threshold,
        _ => throw new InvalidOperationException("[CountedItemCountThresholdActivityPresenter] Unknown condition " + ActivationCondition),
    };

    protected override void OnDestroy() => Dispose();

    private void UpdateView(long current, long previous)
    {
        if (IsDestroyed)
        {
            return;
        }

        // With a threshold of 5, a count of 5 gives true for MoreOrEqual and false for More. An
        // unknown condition throws here, before a child is touched.
        var isActive = IsMet(current);
        // Loops over a snapshot, since activating a child can run code that alters the child list.
        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.SetActive(isActive);
        }
    }

    private void StopListening()
    {
        if (_countedItem is not null)
        {
            _countedItem.CountChanged -= _countChangedHandler;
        }
    }
}
