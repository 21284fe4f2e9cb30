using System.Collections;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.SceneTests.Events.Screens;

/// <summary>A festival widget template of the test's own: each copy writes its calls, with the event it is bound to, into <see cref="Calls"/>.</summary>
public sealed partial class RecordingFestivalWidget : TLEProgressionWidget
{
    // The popup copies the template, so the list is the test's, not the copy's.
    public static List<string> Calls { get; } = new();

    public override IEnumerator Show() => Note("Show");

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record) => Note("ShowWithRecord " + record.PreviousScore + ">" + record.NextScore);

    public override IEnumerator PresentRecord(TLEProgressionRecord record) => Note("PresentRecord " + record.PreviousScore + ">" + record.NextScore);

    public override IEnumerator Hide() => Note("Hide");

    public override ITLERewardSequenceController? GetRewardController(ProductPack pack)
    {
        Calls.Add("GetRewardController " + pack.Name);
        return new Flight(pack.Name);
    }

    private IEnumerator Note(string call)
    {
        Calls.Add(EventInstance?.Name + ": " + call);
        yield return null;
    }
}
