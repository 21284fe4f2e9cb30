using Quillfen.Engine.Assets;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>A presenter that notes in <see cref="Shown"/> when it shows, and in <see cref="ShownFor"/> for which state, and takes <see cref="Frames"/> frames to do so.</summary>
public sealed partial class ShownPresenter : TLEProgressionPresenter
{
    public int Frames { get; set; } = 1;

    public List<string> Shown { get; set; } = new();

    /// <summary>The name of the state each showing was for, in order.</summary>
    public List<string> ShownFor { get; } = new();

    public static ShownPresenter Create(string name, List<string> shown, bool isMandatory = false)
    {
        var presenter = Create<ShownPresenter>(name);
        presenter.Shown = shown;
        presenter.IsMandatory = isMandatory;
        return presenter;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state) => new Instance(this, state);
}
