using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>Takes the event's score records oldest first and gives each reached reward through the rewards popup.</summary>
public sealed partial class TLEPresenterSimpleRewardsPopup : TLEProgressionPresenter
{
    [Serialized]
    private bool _isNeedForAnalytics = true;

    [Serialized]
    private SceneReference? _rewardsPopup;

    [Serialized]
    private string _rewardsPopupHeaderText = string.Empty;

    /// <summary>Kept for the authored data; this presenter opens no event popup.</summary>
    public bool IsNeedForAnalytics
    {
        get => _isNeedForAnalytics;
        set => _isNeedForAnalytics = value;
    }

    public SceneReference? RewardsPopup
    {
        get => _rewardsPopup;
        set => _rewardsPopup = value;
    }

    /// <summary>The localization key of the rewards popup's header.</summary>
    public string RewardsPopupHeaderText
    {
        get => _rewardsPopupHeaderText;
        set => _rewardsPopupHeaderText = value ?? string.Empty;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
