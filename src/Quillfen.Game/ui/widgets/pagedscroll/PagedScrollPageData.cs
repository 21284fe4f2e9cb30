using Quillfen.Engine;

namespace Quillfen.Global.UI.PagedScroll;

/// <summary>Which page of a pager a page button or highlight stands for.</summary>
[Serializable]
public sealed class PagedScrollPageData
{
    [field: Serialized]
    public int Index { get; set; }
}
