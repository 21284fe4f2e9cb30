using System.Collections;
using Quillfen.Engine;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.UI;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>
/// One widget made of several: each operation runs on every member in turn, so a record fills the score bar and then
/// steps the stage counter on. The reward view is the first member's that has one.
/// </summary>
public sealed class TLEProgressionWidgetGroup : TLEProgressionWidget
{
    [Serialized]
    private List<TLEProgressionWidget> _widgets = new();

    /// <summary>The members, in the order they play; they sit below the group's presenter hub, which binds them with it.</summary>
    public List<TLEProgressionWidget> Widgets => _widgets;

    public override IEnumerator Show() => Each(widget => widget.Show());

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record) => Each(widget => widget.ShowWithRecord(record));

    public override IEnumerator PresentRecord(TLEProgressionRecord record) => Each(widget => widget.PresentRecord(record));

    public override IEnumerator Hide() => Each(widget => widget.Hide());

    public override ITLERewardSequenceController? GetRewardController(ProductPack pack)
    {
        foreach (var widget in _widgets)
        {
            if (widget is { IsDestroyed: false } && widget.GetRewardController(pack) is { } controller)
            {
                return controller;
            }
        }

        return null;
    }

    private IEnumerator Each(Func<TLEProgressionWidget, IEnumerator> operation)
    {
        foreach (var widget in _widgets)
        {
            if (widget is { IsDestroyed: false } && !ReferenceEquals(widget, this))
            {
                yield return operation(widget);
            }
        }
    }
}
