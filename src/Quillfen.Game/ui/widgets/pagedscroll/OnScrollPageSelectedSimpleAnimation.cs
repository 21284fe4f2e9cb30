/*
 * Keeps a page's highlight in step with the pager it is bound to. Initialize supplies the page
 * index, which must arrive before the pager is attached, because attaching compares it with the
 * current page at once. From then on the pager's page event drives the clips, until detaching
 * unsubscribes.
 */
using Quillfen.Engine;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.PagedScroll;

/// <summary>A page highlight: plays its select clip when the bound pager comes to its page and its deselect clip when it leaves.</summary>
public sealed class OnScrollPageSelectedSimpleAnimation : BaseViewPresenter<PagedScrollView>, IPresenter<PagedScrollPageData>
{
    [Serialized]
    private SimpleAnimationType _onSelect = SimpleAnimationType.Show;

    [Serialized]
    private SimpleAnimationType _onDeselect = SimpleAnimationType.Hide;

    [Serialized]
    private SimpleAnimation? _animation;

    private int _pageIndex;
    private bool _isSelected;

    public bool IsSelected => _isSelected;

    public void Initialize(PagedScrollPageData model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _pageIndex = model.Index;
    }

    protected override void OnModelAttached()
    {
        _animation ??= GetComponent<SimpleAnimation>();
        SourceModel!.PageIndexUpdated += OnPageIndexUpdated;
        // The pager raises its event only on a change, so a page that is already current has to be
        // highlighted by hand.
        if (SourceModel.CurrentPageIndex == _pageIndex)
        {
            OnPageIndexUpdated(_pageIndex);
        }
    }

    protected override void OnModelDetaching()
    {
        SourceModel!.PageIndexUpdated -= OnPageIndexUpdated;
        if (_isSelected)
        {
            _animation?.Play(_onDeselect);
        }

        _isSelected = false;
    }

    protected override void UpdateModel()
    {
    }

    private void OnPageIndexUpdated(int index)
    {
        var selected = index == _pageIndex;
        // Clips play only when the state flips; a move from page 2 to 3 leaves the highlight of
        // page 0 alone.
        if (selected && !_isSelected)
        {
            _animation?.Play(_onSelect);
        }
        else if (!selected && _isSelected)
        {
            _animation?.Play(_onDeselect);
        }

        _isSelected = selected;
    }
}
