using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>
/// An event presenter whose popup waits in the events' popups pool: run by its event, it only joins the pool; the
/// location's pool step shows it later, by its priority, at most <see cref="PresentationsLimit"/> times and never twice
/// within <see cref="PresentationInterval"/>. With title or message keys it shows as the event's start popup with those texts.
/// </summary>
public partial class TLEPresenterPoolPopup : TLEProgressionPresenter
{
    [Serialized]
    private SceneReference? _popupSceneAsset;

    [Serialized]
    private int _priority;

    // Once by default: an unauthored limit of 0 would never show.
    [Serialized]
    private int _presentationsCount = 1;

    [Serialized]
    private TimeTicks _presentationInterval;

    [Serialized]
    private bool _isNeedForAnalytics = true;

    [Serialized]
    private string _titleKey = string.Empty;

    [Serialized]
    private string _messageKey = string.Empty;

    public SceneReference? Popup
    {
        get => _popupSceneAsset;
        set => _popupSceneAsset = value;
    }

    /// <summary>Order in the pool; a lower value is shown first.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>How many times the popup is shown at most; a negative value means no limit, 0 never.</summary>
    public int PresentationsLimit
    {
        get => _presentationsCount;
        set => _presentationsCount = value;
    }

    /// <summary>The time that must have passed since the last showing, strictly, before the next.</summary>
    public TimeTicks PresentationInterval
    {
        get => _presentationInterval;
        set => _presentationInterval = value;
    }

    /// <summary>Whether a showing sends "ce_event_popup_open" (only for a state with an analytics id).</summary>
    public bool IsNeedForAnalytics
    {
        get => _isNeedForAnalytics;
        set => _isNeedForAnalytics = value;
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

    /// <summary>Whether <paramref name="count"/> showings use up the limit.</summary>
    public bool IsLimitReached(int count) => _presentationsCount >= 0 && count >= _presentationsCount;

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
