using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>Shows the piggy bank's popup of its current state and waits until it is done.</summary>
public sealed partial class TLEPresenterPiggyBankPopup : TLEProgressionPresenter
{
    [Serialized]
    private bool _isNeedForAnalytics = true;

    /// <summary>Whether presenting sends "ce_event_popup_open" (only for a state with an analytics id).</summary>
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
