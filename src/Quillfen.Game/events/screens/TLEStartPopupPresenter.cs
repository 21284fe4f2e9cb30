/*
 * Holds the popup reference and text keys for announcing a state, and makes a new Instance for
 * each CreateInstance call. The instance keeps a reference to this asset and reads the fields when
 * it presents, so a popup set before then still counts.
 */
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Events.Screens;

/// <summary>An event presenter that shows the start popup of its state with the state's texts.</summary>
public sealed partial class TLEStartPopupPresenter : TLEProgressionPresenter
{
    [Serialized]
    private SceneReference? _popup;

    [Serialized]
    private string _titleKey = string.Empty;

    [Serialized]
    private string _messageKey = string.Empty;

    public SceneReference? Popup
    {
        get => _popup;
        set => _popup = value;
    }

    public string TitleKey => _titleKey;

    public string MessageKey => _messageKey;

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        // A null state throws in the constructor, before the instantiator receives the object.
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
