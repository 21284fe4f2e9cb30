using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>
/// A widget that draws nothing: it writes every call it gets into the scene's <see cref="WidgetJournal"/> ("Show
/// Spring", "PresentRecord Spring 5-10", …), each routine taking a frame, and gives a recording view for every pack.
/// </summary>
public sealed class RecordingWidget : TLEProgressionWidget
{
    private WidgetJournal? _journal;

    /// <summary>Set on the template: the widget has no reward views.</summary>
    [Quillfen.Engine.Serialized]
    public bool HasNoRewardViews;

    private string Name => EventInstance?.Name ?? "-";

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _journal = container.ResolveOptional<WidgetJournal>();
    }

    public override IEnumerator Show() => Take("Show " + Name);

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record) => Take("ShowWithRecord " + Name + " " + Scores(record));

    public override IEnumerator PresentRecord(TLEProgressionRecord record) => Take("PresentRecord " + Name + " " + Scores(record));

    public override IEnumerator Hide() => Take("Hide " + Name);

    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) =>
        HasNoRewardViews || _journal is null ? null : new RecordingRewardController(_journal, pack.Name);

    private static string Scores(TLEProgressionRecord record) => record.PreviousScore + "-" + record.NextScore;

    private IEnumerator Take(string entry)
    {
        _journal?.Add(entry);
        yield return null;
    }
}
