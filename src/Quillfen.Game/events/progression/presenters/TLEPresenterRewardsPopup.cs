using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>
/// Hands a stage reward out through the event popup: the popup plays the records up to the reward, the player claims,
/// the reward flies out of the widget and the rewards popup gives it. A fixed pack may stand in for the record's reward.
/// </summary>
public sealed partial class TLEPresenterRewardsPopup : TLEProgressionPresenter
{
    [Serialized]
    private SceneReference? _popup;

    [Serialized]
    private string _headerText = string.Empty;

    [Serialized]
    private bool _isNeedForAnalytics = true;

    [Serialized]
    private SceneReference? _rewardsPopup;

    [Serialized]
    private ProductPack? _productPack;

    [Serialized]
    private string _rewardsPopupHeaderText = string.Empty;

    [Serialized]
    private bool _checkForRecord;

    [Serialized]
    private bool _usePresentationSynchronization;

    /// <summary>The event popup with the progression widget.</summary>
    public SceneReference? Popup
    {
        get => _popup;
        set => _popup = value;
    }

    /// <summary>Kept for the authored data; this presenter writes no text of its own.</summary>
    public string HeaderText
    {
        get => _headerText;
        set => _headerText = value ?? string.Empty;
    }

    /// <summary>Whether opening the event popup sends "ce_event_popup_open".</summary>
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

    /// <summary>When set, given in place of the first record's reward.</summary>
    public ProductPack? ProductPack
    {
        get => _productPack;
        set => _productPack = value;
    }

    /// <summary>The localization key of the rewards popup's header.</summary>
    public string RewardsPopupHeaderText
    {
        get => _rewardsPopupHeaderText;
        set => _rewardsPopupHeaderText = value ?? string.Empty;
    }

    /// <summary>Whether every score record leaves the event once the reward is taken.</summary>
    public bool CheckForRecord
    {
        get => _checkForRecord;
        set => _checkForRecord = value;
    }

    /// <summary>Whether a presentation cut short after its give gives nothing when it is shown again; saved per state.</summary>
    public bool UsePresentationSynchronization
    {
        get => _usePresentationSynchronization;
        set => _usePresentationSynchronization = value;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
