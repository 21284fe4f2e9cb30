/*
 * Repeats each drag event it receives on an outer scroll view, first acting on the view itself and
 * then calling the drag handlers on the view's object, such as a pager; with no outer view set,
 * nothing happens.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.PagedScroll;

/// <summary>Passes the drags of a scroll inside a page on to the outer scroll, so the pager can be turned from inside a page.</summary>
public sealed class DragEventPass : BaseBehaviour, IScrollDragHandler
{
    [Serialized]
    private ScrollView? _scrollForPass;

    private readonly List<IScrollDragHandler> _handlers = new(2);

    public ScrollView? ScrollForPass
    {
        get => _scrollForPass;
        set => _scrollForPass = value;
    }

    public void OnBeginDrag()
    {
        _scrollForPass?.IsDragging = true;
        Pass(h => h.OnBeginDrag());
    }

    public void OnDrag(Vector2 screenDelta)
    {
        if (_scrollForPass is { } outer && outer.GetComponent<UiRect>() is { } rect)
        {
            // Screen pixels become canvas units: a delta of 30 at canvas scale 2 scrolls by 15.
            outer.ScrollBy(screenDelta / rect.CanvasScale);
        }

        Pass(h => h.OnDrag(screenDelta));
    }

    public void OnEndDrag()
    {
        _scrollForPass?.IsDragging = false;
        Pass(h => h.OnEndDrag());
    }

    private void Pass(Action<IScrollDragHandler> call)
    {
        if (_scrollForPass is null)
        {
            return;
        }

        _handlers.Clear();
        // Looked up anew for each event, so handlers added to or removed from the outer object are
        // respected.
        _scrollForPass.SceneObject.GetComponents(_handlers);
        foreach (var handler in _handlers)
        {
            call(handler);
        }
    }
}
