/*
 * Links the IScrollElementProvider and the ScrollToElementTweener found by GetComponent. Init
 * subscribes to the provider, each report is remembered and passed on as a tweened scroll, and
 * Dispose unsubscribes.
 */
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.Scroll;

/// <summary>Follows the selection: every element reported as selected is tweened to the middle of the viewport.</summary>
public sealed class ScrollToSelectedElementController : BaseBehaviour, IInitable, IDisposable
{
    private IScrollElementProvider? _scrollElementProvider;
    private ScrollToElementTweener? _scrollToElementTweener;
    private UiRect? _selectedElement;

    /// <summary>
    /// Null until the first report; Dispose leaves the last element in place.
    /// </summary>
    public UiRect? SelectedElement => _selectedElement;

    public void Init()
    {
        _scrollElementProvider = GetComponent<IScrollElementProvider>();
        _scrollToElementTweener = GetComponent<ScrollToElementTweener>();
        if (_scrollElementProvider is not null)
        {
            _scrollElementProvider.SelectElement += OnSelectElement;
        }
    }

    public void Dispose()
    {
        if (_scrollElementProvider is not null)
        {
            _scrollElementProvider.SelectElement -= OnSelectElement;
        }
    }

    private void OnSelectElement(UiRect element)
    {
        _selectedElement = element;
        // A report during a running tween redirects it, since ScrollTo cancels the old one first.
        // Without a tweener the selection is still recorded.
        _scrollToElementTweener?.ScrollTo(element, isImmediate: false);
    }
}
