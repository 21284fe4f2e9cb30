using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.UI.Events.FunTrail;

/// <summary>
/// Shows a fall of the trail back to its start by itself: it opens the event popup and lets its trail play the fall.
/// </summary>
public sealed partial class FunTrailPresenterRegressionPopup : TLEProgressionPresenter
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

    /// <summary>Whether opening the popup sends "ce_event_popup_open" (only for a state with an analytics id).</summary>
    public bool IsNeedForAnalytics
    {
        get => _isNeedForAnalytics;
        set => _isNeedForAnalytics = value;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
