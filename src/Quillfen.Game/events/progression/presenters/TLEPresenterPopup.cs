using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>Shows an event popup without arguments and waits until it has hidden again.</summary>
public sealed partial class TLEPresenterPopup : TLEProgressionPresenter
{
    [Serialized]
    private SceneReference? _popup;

    [Serialized]
    private bool _isNeedForAnalytics = true;

    public SceneReference? Popup
    {
        get => _popup;
        set => _popup = value;
    }

    /// <summary>Whether presenting sends "ce_event_popup_open" (only for a state with an analytics id).</summary>
    public bool IsNeedForAnalytics
    {
        get => _isNeedForAnalytics;
        set => _isNeedForAnalytics = value;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new PresenterInstance(this, state));
    }
}
