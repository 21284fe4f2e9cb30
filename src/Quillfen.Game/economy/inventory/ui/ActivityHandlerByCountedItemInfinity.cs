using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Keeps its object active while the item is infinite, or, with <see cref="IsActive"/> off, while it is not.</summary>
public sealed class ActivityHandlerByCountedItemInfinity : BaseBehaviour, IPresenter<CountedItem>, IDisposable
{
    private CountedItem? _model;

    [field: Serialized]
    public bool IsActive { get; set; } = true;

    public bool CanActivate => _model is not null && _model.IsInfinite == IsActive;

    public void Initialize(CountedItem model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Dispose();
        _model = model;
        _model.InfinityModeChanged += OnInfinityModeChanged;
        Refresh();
    }

    public void Dispose()
    {
        if (_model is not null)
        {
            _model.InfinityModeChanged -= OnInfinityModeChanged;
        }
    }

    private void OnInfinityModeChanged(bool isInfinite) => Refresh();

    private void Refresh() => SceneObject.SetActive(CanActivate);
}
