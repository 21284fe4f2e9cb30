using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Screens.Popups;

/// <summary>
/// A presenter that writes "name on" or "name off" into a journal when it shows (whether the events' presentation mode
/// is on then), takes one frame, and may take the event's progression records off or queue another presenter.
/// </summary>
public sealed partial class JournalPresenter : TLEProgressionPresenter
{
    public List<string> Journal { get; set; } = new();

    public TLESystem? System { get; set; }

    /// <summary>Takes every progression record off the event, as a rewards presenter gives them.</summary>
    public bool TakesRecords { get; set; }

    /// <summary>Queued on the event while this one shows.</summary>
    public TLEProgressionPresenter? Queues { get; set; }

    public static JournalPresenter Create(string name, List<string> journal, TLESystem system)
    {
        var presenter = Create<JournalPresenter>(name);
        presenter.Journal = journal;
        presenter.System = system;
        presenter.IsMandatory = false;
        return presenter;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state) => new Instance(this, state);
}
