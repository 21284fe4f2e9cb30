using Quillfen.Engine.Assets;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.SceneTests.Events.Engine.Presentation;

/// <summary>A pool popup of a test: it notes its showing in a shared list and leaves the pool once shown.</summary>
public sealed partial class RecordedPoolPresenter : TLEProgressionPresenter
{
    public int Priority { get; set; }

    public List<string> Shown { get; set; } = new();

    public static RecordedPoolPresenter Create(string name, int priority, List<string> shown)
    {
        var presenter = DataAsset.Create<RecordedPoolPresenter>(name);
        presenter.Priority = priority;
        presenter.Shown = shown;
        return presenter;
    }

    /// <summary>Its pool entry, which leaves <paramref name="pool"/> when shown.</summary>
    public Instance Pooled(TLEPoolPresentationSystem pool) => new(this, pool);

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state) =>
        throw new NotSupportedException("A test pool popup is pooled by the test itself.");
}
