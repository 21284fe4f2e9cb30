using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Canvases;

namespace Quillfen.Presentation.Sorting;

/// <summary>When enabled, sets the nearest canvas sorter above to a fixed layer and order; nothing is put back when disabled.</summary>
public sealed class SortingOptionsOverrideOnEnable : BaseBehaviour
{
    [Serialized]
    [SortingLayer]
    private int _overrideSortingLayer;

    [Serialized]
    private int _overrideSortingOrder;

    private CanvasSorter? _canvas;

    public int OverrideSortingLayer
    {
        get => _overrideSortingLayer;
        set => _overrideSortingLayer = value;
    }

    public int OverrideSortingOrder
    {
        get => _overrideSortingOrder;
        set => _overrideSortingOrder = value;
    }

    protected override void OnEnable()
    {
        _canvas = SceneObject.GetComponentInParent<CanvasSorter>();
        if (_canvas is not null)
        {
            _canvas.SortingLayerId = _overrideSortingLayer;
            _canvas.SortingOrder = _overrideSortingOrder;
        }
    }
}
