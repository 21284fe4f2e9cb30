using System.Collections;
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>A pool popup of a test: its priority and whether it may present are set by the test, and each showing is written to a shared log.</summary>
public sealed partial class PoolPresenterStub : TLEProgressionPresenter
{
    public int Priority { get; set; }

    public bool CanPresent { get; set; } = true;

    /// <summary>Whether its instance joins the pool; a presenter that does not is an ordinary event presenter.</summary>
    public bool IsPooled { get; set; } = true;

    public List<string> Shown { get; set; } = new();

    public static PoolPresenterStub Create(string name, int priority, List<string> shown, bool canPresent = true)
    {
        var presenter = DataAsset.Create<PoolPresenterStub>(name);
        presenter.Priority = priority;
        presenter.Shown = shown;
        presenter.CanPresent = canPresent;
        return presenter;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state) =>
        IsPooled ? new Pooled(this) : new Plain();
}
