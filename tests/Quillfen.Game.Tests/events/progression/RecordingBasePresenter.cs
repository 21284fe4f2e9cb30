using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>The least concrete reward presenter: it writes each reward it meets into <see cref="Calls"/> and gives it at once.</summary>
public sealed partial class RecordingBasePresenter : TLEProgressionBasePresenter
{
    public List<string> Calls { get; set; } = new();

    public static RecordingBasePresenter Create(string name, List<string> calls)
    {
        var presenter = DataAsset.Create<RecordingBasePresenter>(name);
        presenter.Calls = calls;
        return presenter;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state) =>
        instantiator.InstantiateObject(new Instance(this, state));
}
