/*
 * Notes a line in Calls when one of its four routines is asked for, then returns the base widget's
 * enumerator. None of the overrides is an iterator, so the note is written at the call itself,
 * before the routine's first step.
 */
using System.Collections;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Summertwister;

/// <summary>The score widget of the wheel's panel, writing down each routine it is asked to run.</summary>
public sealed class JournalScoreWidget : TLEProgressionScoreWidget
{
    /// <summary>
    /// Settable so that a test scene can put in its own list, which then outlives the popup.
    /// </summary>
    public List<string> Calls { get; set; } = new();

    public override IEnumerator Show()
    {
        Calls.Add("Show");
        return base.Show();
    }

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        Calls.Add("ShowWithRecord " + record.PreviousScore + "-" + record.NextScore);
        return base.ShowWithRecord(record);
    }

    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        Calls.Add("PresentRecord " + record.PreviousScore + "-" + record.NextScore);
        return base.PresentRecord(record);
    }

    public override IEnumerator Hide()
    {
        Calls.Add("Hide");
        return base.Hide();
    }
}
