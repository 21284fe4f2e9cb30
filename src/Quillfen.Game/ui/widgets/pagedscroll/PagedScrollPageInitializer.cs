using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.PagedScroll;

/// <summary>Hands its page data to the presenters of its object's hub when it is enabled.</summary>
public sealed class PagedScrollPageInitializer : BaseBehaviour
{
    [Serialized]
    private PagedScrollPageData _data = new();

    public PagedScrollPageData Data
    {
        get => _data;
        set => _data = value;
    }

    protected override void OnEnable() => GetComponent<PresenterHub>()?.Initialize(_data);
}
