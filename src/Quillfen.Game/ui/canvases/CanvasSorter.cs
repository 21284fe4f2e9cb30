using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Canvases;

/// <summary>Applies a sorting layer and order to the canvas on its object; a write that changes nothing applies nothing.</summary>
public sealed class CanvasSorter : BaseBehaviour
{
    private Canvas? _canvas;
    private bool _isLookedUp;

    public Canvas? Canvas
    {
        get
        {
            if (!_isLookedUp)
            {
                _canvas = SceneObject.GetComponent<Canvas>();
                _isLookedUp = true;
            }

            return _canvas;
        }
    }

    public int SortingLayerId
    {
        get => Canvas?.SortingLayerId ?? 0;
        set
        {
            if (Canvas is { } canvas && canvas.SortingLayerId != value)
            {
                canvas.SortingLayerId = value;
            }
        }
    }

    public int SortingOrder
    {
        get => Canvas?.SortingOrder ?? 0;
        set
        {
            if (Canvas is { } canvas && canvas.SortingOrder != value)
            {
                canvas.SortingOrder = value;
            }
        }
    }
}
