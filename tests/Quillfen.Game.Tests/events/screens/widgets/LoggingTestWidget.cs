/*
 * Records the order in which a group drives its members: the four routines share one writer, which
 * logs the start, waits a frame, then logs the end. GetRewardController returns the view the test
 * has set, whatever pack is asked for.
 */
using System.Collections;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens.Widgets;

/// <summary>A member of a widget group that writes "Label Operation" into a shared log, each routine taking a frame.</summary>
public sealed class LoggingTestWidget : TLEProgressionWidget
{
    public List<string> Log { get; set; } = new();

    public string Label { get; set; } = string.Empty;

    public ITLERewardSequenceController? RewardView { get; set; }

    public override IEnumerator Show() => Write("Show");

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record) => Write("ShowWithRecord");

    public override IEnumerator PresentRecord(TLEProgressionRecord record) => Write("PresentRecord");

    public override IEnumerator Hide() => Write("Hide");

    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) => RewardView;

    /// <summary>
    /// Being an iterator, it runs no code until the first MoveNext, so a routine that is created
    /// but not played logs nothing.
    /// </summary>
    private IEnumerator Write(string operation)
    {
        Log.Add(Label + " " + operation);
        yield return null;
        Log.Add(Label + " done");
    }
}
