using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>
/// The base of the presenters that play the event's score records on its popup's widget, one after another, and hand
/// out the rewards they reach; the concrete presenters show and give a reached reward their own way.
/// </summary>
public abstract partial class TLEProgressionBasePresenter : TLEProgressionPresenter
{
    [Serialized]
    private SceneReference? _popup;

    [Serialized]
    private bool _shouldHideMainPopup = true;

    [Serialized]
    private string _headerText = string.Empty;

    [Serialized]
    private bool _isNeedForAnalytics = true;

    /// <summary>The event popup that carries the progression widget.</summary>
    public SceneReference? Popup
    {
        get => _popup;
        set => _popup = value;
    }

    /// <summary>Whether the popup is hidden once no record is left.</summary>
    public bool ShouldHideMainPopup
    {
        get => _shouldHideMainPopup;
        set => _shouldHideMainPopup = value;
    }

    /// <summary>The localization key of the concrete presenters' texts.</summary>
    public string HeaderText
    {
        get => _headerText;
        set => _headerText = value ?? string.Empty;
    }

    /// <summary>Whether opening the popup sends "ce_event_popup_open".</summary>
    public bool IsNeedForAnalytics
    {
        get => _isNeedForAnalytics;
        set => _isNeedForAnalytics = value;
    }
}
