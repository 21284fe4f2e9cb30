using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Keeps its object active while the item's fill lies in a range of whole percentages, both ends included.</summary>
public sealed class ActivityHandlerByCountedItemFullness : BaseBehaviour, IPresenter<CountedItem>, IDisposable
{
    private CountedItem? _model;

    [field: Serialized]
    public float RangeStart { get; set; }

    [field: Serialized]
    public float RangeEnd { get; set; } = 100;

    public bool CanActivate => _model is not null && _model.FillPercent >= (int)RangeStart && _model.FillPercent <= (int)RangeEnd;

    public void Initialize(CountedItem model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Dispose();
        _model = model;
        _model.CountChanged += OnCountChanged;
        Refresh();
    }

    public void Dispose()
    {
        if (_model is not null)
        {
            _model.CountChanged -= OnCountChanged;
        }
    }

    private void OnCountChanged(long current, long previous) => Refresh();

    // The item outlives the screen; a handler left on it would reach a destroyed object.
    protected override void OnDestroy() => Dispose();

    private void Refresh() => SceneObject.SetActive(CanActivate);
}
