using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Canvases;

/// <summary>Applies a sorting layer and order to the canvas on its object, or to its sorting group where it has no canvas; a write that changes nothing applies nothing.</summary>
/// <remarks>The engine sorts every canvas by layer and order like any renderer, so no packing into one overlay order is needed.</remarks>
public class CanvasSorter : BaseBehaviour
{
    private Canvas? _canvas;
    private SortingGroup? _sortingGroup;
    private bool _isLookedUp;

    [Serialized]
    private int _sortingLayerId;

    [Serialized]
    private int _sortingOrder;

    [Serialized]
    private bool _isConfigured;

    public Canvas? Canvas
    {
        get
        {
            LookUp();
            return _canvas;
        }
    }

    public int SortingLayerId
    {
        get => _isConfigured ? _sortingLayerId : Canvas?.SortingLayerId ?? _sortingGroup?.SortingLayerId ?? 0;
        set
        {
            if (_isConfigured && _sortingLayerId == value)
            {
                return;
            }

            Configure();
            _sortingLayerId = value;
            Apply();
        }
    }

    public int SortingOrder
    {
        get => _isConfigured ? _sortingOrder : Canvas?.SortingOrder ?? _sortingGroup?.SortingOrder ?? 0;
        set
        {
            if (_isConfigured && _sortingOrder == value)
            {
                return;
            }

            Configure();
            _sortingOrder = value;
            Apply();
        }
    }

    protected override void OnEnable()
    {
        if (_isConfigured)
        {
            Apply();
        }
    }

    // The first write takes over what the canvas or group was authored with, so the other value is kept.
    private void Configure()
    {
        if (_isConfigured)
        {
            return;
        }

        _sortingLayerId = SortingLayerId;
        _sortingOrder = SortingOrder;
        _isConfigured = true;
    }

    private void Apply()
    {
        LookUp();
        if (_canvas is not null)
        {
            _canvas.SortingLayerId = _sortingLayerId;
            _canvas.SortingOrder = _sortingOrder;
        }
        else if (_sortingGroup is not null)
        {
            _sortingGroup.SortingLayerId = _sortingLayerId;
            _sortingGroup.SortingOrder = _sortingOrder;
        }
    }

    private void LookUp()
    {
        if (_isLookedUp)
        {
            return;
        }

        _canvas = SceneObject.GetComponent<Canvas>();
        _sortingGroup = SceneObject.GetComponent<SortingGroup>();
        _isLookedUp = true;
    }
}
