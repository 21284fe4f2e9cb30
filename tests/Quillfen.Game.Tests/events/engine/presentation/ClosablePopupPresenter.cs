using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.Presentation;

/// <summary>A rewards presenter that opens a popup and ends when the player closes it, taking nothing.</summary>
public sealed partial class ClosablePopupPresenter : TLEProgressionPresenter
{
    public PopupSystem? Popups { get; set; }

    public SceneReference? Scene { get; set; }

    public int Shown { get; set; }

    public static ClosablePopupPresenter Create(string name) => Create<ClosablePopupPresenter>(name);

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state) => new Instance(this);
}
