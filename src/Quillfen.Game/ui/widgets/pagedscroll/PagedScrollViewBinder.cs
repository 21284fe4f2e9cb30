using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.PagedScroll;

/// <summary>Hands its pager to the page buttons and highlights of each child when it starts, after the pages have their data.</summary>
public sealed class PagedScrollViewBinder : BaseBehaviour
{
    [Serialized]
    private PagedScrollView? _pagedScroll;

    public PagedScrollView? PagedScroll
    {
        get => _pagedScroll;
        set => _pagedScroll = value;
    }

    protected override void OnStart()
    {
        if (_pagedScroll is null)
        {
            return;
        }

        // Each page carries a hub of its own for its data, so the pager goes to every child's subtree.
        foreach (var child in Transform.Children)
        {
            PresenterHub.Initialize(child, _pagedScroll);
        }
    }
}
