using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Canvases;

namespace Quillfen.Presentation.Sorting;

/// <summary>While enabled, makes the canvas on its object sort by its own layer and order (optionally one above the canvas it sits in), and puts the old ones back when disabled.</summary>
public sealed class CanvasSortingOverrider : BaseBehaviour
{
    [Serialized]
    [SortingLayer]
    private int _sortingLayer;

    [Serialized]
    private int _sortingOrder;

    [Serialized]
    private bool _takeFromParent;

    private bool _previousIsOverriding;
    private int _previousLayer;
    private int _previousOrder;

    public int SortingLayer
    {
        get => _sortingLayer;
        set => _sortingLayer = value;
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public bool TakeFromParent
    {
        get => _takeFromParent;
        set => _takeFromParent = value;
    }

    /// <summary>Takes the values from the canvas it sits in and applies them: what resetting it in an editor does.</summary>
    public void Reset()
    {
        TryOverrideFromParent(out _sortingLayer, out _sortingOrder);
        UpdateCanvas(true, _sortingLayer, _sortingOrder);
    }

    protected override void OnEnable()
    {
        var sorter = SceneObject.GetComponent<CanvasSorter>();
        _previousIsOverriding = sorter?.Canvas?.OverrideSorting ?? false;
        _previousLayer = sorter?.SortingLayerId ?? 0;
        _previousOrder = sorter?.SortingOrder ?? 0;
        if (_takeFromParent && TryOverrideFromParent(out var layer, out var order))
        {
            _sortingLayer = layer;
            _sortingOrder = order;
        }

        UpdateCanvas(true, _sortingLayer, _sortingOrder);
    }

    protected override void OnDisable() => UpdateCanvas(_previousIsOverriding, _previousLayer, _previousOrder);

    private void UpdateCanvas(bool isOverriding, int layer, int order)
    {
        var sorter = SceneObject.GetComponent<CanvasSorter>();
        if (sorter is null)
        {
            return;
        }

        if (sorter.Canvas is { } canvas)
        {
            canvas.OverrideSorting = isOverriding;
        }

        sorter.SortingLayerId = layer;
        sorter.SortingOrder = order;
    }

    private bool TryOverrideFromParent(out int layer, out int order)
    {
        var parent = Transform.Parent?.SceneObject.GetComponentInParent<CanvasSorter>();
        if (parent is null)
        {
            layer = _sortingLayer;
            order = _sortingOrder;
            return false;
        }

        layer = parent.SortingLayerId;
        order = parent.SortingOrder + 1;
        return true;
    }
}
