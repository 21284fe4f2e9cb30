using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Canvases;

/// <summary>
/// The sorting of a widget drawn in the world: every renderer under its object moves together, keeping the orders
/// they have among themselves, so the widget goes over or under another as one piece.
/// </summary>
/// <remarks>The renderers are gathered at each write, so parts added or switched off later move along.</remarks>
public sealed class WorldCanvasSorter : BaseBehaviour
{
    /// <summary>The layer of the widget's lowest renderer; the default layer when it has none.</summary>
    public int SortingLayerId
    {
        get => Lowest()?.SortingLayerId ?? 0;
        set
        {
            foreach (var renderer in Renderers())
            {
                if (renderer.SortingLayerId != value)
                {
                    renderer.SortingLayerId = value;
                }
            }
        }
    }

    /// <summary>The order of the widget's lowest renderer; the others keep their distance above it.</summary>
    public int SortingOrder
    {
        get => Lowest()?.SortingOrder ?? 0;
        set
        {
            var shift = value - SortingOrder;
            if (shift == 0)
            {
                return;
            }

            foreach (var renderer in Renderers())
            {
                renderer.SortingOrder += shift;
            }
        }
    }

    /// <summary>How far the widget's highest renderer is above its lowest.</summary>
    public int OrderSpan
    {
        get
        {
            var renderers = Renderers();
            return renderers.Length == 0 ? 0 : renderers.Max(r => r.SortingOrder) - renderers.Min(r => r.SortingOrder);
        }
    }

    private Renderer[] Renderers() => SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true);

    private Renderer? Lowest() => Renderers().MinBy(r => r.SortingOrder);
}
