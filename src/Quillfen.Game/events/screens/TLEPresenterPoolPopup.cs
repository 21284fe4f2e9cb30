using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Events.Screens;

/// <summary>
/// An event presenter whose popup waits in the events' popups pool: run by its event, it only joins the pool; the
/// location's pool step shows it later, by its priority, as the event's start popup with its own texts.
/// </summary>
public sealed partial class TLEPresenterPoolPopup : TLEProgressionPresenter
{
    [Serialized]
    private SceneReference? _popup;

    [Serialized]
    private int _priority;

    [Serialized]
    private string _titleKey = string.Empty;

    [Serialized]
    private string _messageKey = string.Empty;

    public SceneReference? Popup
    {
        get => _popup;
        set => _popup = value;
    }

    /// <summary>Order in the pool; a lower value is shown first.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    public string TitleKey
    {
        get => _titleKey;
        set => _titleKey = value ?? string.Empty;
    }

    public string MessageKey
    {
        get => _messageKey;
        set => _messageKey = value ?? string.Empty;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
