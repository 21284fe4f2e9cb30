/*
 * Makes presenters whose two counters live on the asset, where a test can read them without
 * holding an instance. CreateInstance raises InstancesMade, and running an instance's Present
 * raises Shown.
 */
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.States;

/// <summary>A presenter that shows for one frame and counts its instances and showings.</summary>
public sealed partial class ShownPresenter : TLEProgressionPresenter
{
    public int InstancesMade { get; private set; }

    public int Shown { get; set; }

    public static ShownPresenter Create(string name, bool isMandatory = false)
    {
        var presenter = Create<ShownPresenter>(name);
        presenter.IsMandatory = isMandatory;
        return presenter;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        // Counted before anything is presented, so an instance that is made but not shown leaves
        // InstancesMade ahead of Shown.
        InstancesMade++;
        return new Instance(this);
    }
}
