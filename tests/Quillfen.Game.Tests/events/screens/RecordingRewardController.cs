using System.Collections;
using Quillfen.TimeLimitedEvents.UI;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>A reward view that notes its disconnection and plays its presentation over two frames.</summary>
public sealed class RecordingRewardController : ITLERewardSequenceController
{
    private readonly WidgetJournal _journal;
    private readonly string _name;

    public RecordingRewardController(WidgetJournal journal, string name)
    {
        _journal = journal;
        _name = name;
    }

    public void Disconnect() => _journal.Add("Disconnect " + _name);

    public IEnumerator Present()
    {
        _journal.Add("Present " + _name);
        yield return null;
        yield return null;
    }
}
