/*
 * Joins three components of its own object: one reports selected elements, one reports that
 * scrolling has stopped, and one tweens the scroll to an element. Selection reports only update
 * the remembered element; the stop event starts the tween. Init must run before any of this works,
 * and Dispose undoes its subscriptions.
 */
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.Scroll;

/// <summary>Snaps a carousel: once the player's scroll has come to rest, the element nearest the middle is tweened to it.</summary>
public sealed class AutoScrollController : BaseBehaviour, IInitable, IDisposable
{
    private ScrollEndNotifyer? _scrollEndNotifyer;
    private IScrollElementProvider? _scrollElementProvider;
    private ScrollToElementTweener? _scrollToElementTweener;
    private UiRect? _selectedTransform;

    public void Init()
    {
        _scrollEndNotifyer = GetComponent<ScrollEndNotifyer>();
        _scrollElementProvider = GetComponent<IScrollElementProvider>();
        _scrollToElementTweener = GetComponent<ScrollToElementTweener>();
        if (_scrollEndNotifyer is not null)
        {
            _scrollEndNotifyer.ScrollStopped += OnScrollStopped;
        }

        if (_scrollElementProvider is not null)
        {
            _scrollElementProvider.SelectElement += OnSelectElement;
        }
    }

    public void Dispose()
    {
        if (_scrollEndNotifyer is not null)
        {
            _scrollEndNotifyer.ScrollStopped -= OnScrollStopped;
        }

        if (_scrollElementProvider is not null)
        {
            _scrollElementProvider.SelectElement -= OnSelectElement;
        }
    }

    /// <summary>
    /// Only remembered here: tweening at each report would pull against a scroll still in motion.
    /// </summary>
    private void OnSelectElement(UiRect element) => _selectedTransform = element;

    private void OnScrollStopped()
    {
        // Null until the first selection report, when there is nothing to snap to.
        if (_selectedTransform is not null)
        {
            _scrollToElementTweener?.ScrollTo(_selectedTransform, isImmediate: false);
        }
    }
}
