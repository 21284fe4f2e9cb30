/*
 * Links a button on its object to a page of the bound pager: the click handler lives only while a
 * pager is attached, and the page index comes separately through Initialize.
 */
using Quillfen.Engine.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.PagedScroll;

/// <summary>A page button: a click turns the bound pager to the page of its page data.</summary>
public sealed class PagedScrollButtonSelector : BaseViewPresenter<PagedScrollView>, IPresenter<PagedScrollPageData>
{
    private int _pageIndex;
    private UiButton? _button;

    public int PageIndex => _pageIndex;

    public void Initialize(PagedScrollPageData model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _pageIndex = model.Index;
    }

    protected override void OnModelAttached()
    {
        _button ??= GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += OnClicked;
        }
    }

    protected override void OnModelDetaching()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
        }
    }

    protected override void UpdateModel()
    {
    }

    /// <summary>
    /// SetPage clamps the index to the existing pages and does nothing when that page is already
    /// current.
    /// </summary>
    private void OnClicked() => SourceModel?.SetPage(_pageIndex);
}
